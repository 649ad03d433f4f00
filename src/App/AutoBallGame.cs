using System.Numerics;
using Platform.Core;
using Platform.Simulation;
using Platform.Ui;

namespace App;

/// <summary>
/// The automatic player's hands in the ball game, played as a person would: both hands up at the start
/// gate until the game starts, hands down through the countdown, a hand to the nearest standing ball
/// during the round, and at the end a hand in and out of the play-again object until it starts the next
/// game. The App puts it on the game manager's object when the ball game's scene loads with the automatic
/// player; its step runs in the update phase of every frame, on the main thread.
/// </summary>
internal sealed class AutoBallGame : Component
{
    // Seconds a hand takes to a ball, and in or out of the play-again object.
    private const double ReachSeconds = 0.3;
    private const double TapSeconds = 0.25;

    // Canvas units from the play-again object a hand draws back to between two touches.
    private static readonly Vector2 TapOut = new(-180, 90);

    // Canvas units from the screen's centre where the hands are held up at the start gate: beside the
    // head, where the gauges can be seen.
    private static readonly Vector2 HeldUp = new(195, 215);

    public AutoPlayerDriver? Driver;
    public SimulatedPlayer? Player;

    private Phase _phase = Phase.None;
    private bool _tapIn;
    private bool _handsUp;

    private enum Phase
    {
        None,
        Gate,
        Countdown,
        Round,
        End,
    }

    /// <summary>Puts the automatic player's hands on the ball game's manager once the scene has one. After the updates of every frame.</summary>
    public static void AddTo(AutoPlayerDriver driver, SimulatedPlayer player)
    {
        if (GameManager.Instance is not { } game || !game.IsAlive() || game.GetComponent<AutoBallGame>() is not null) return;
        var hands = game.SceneObject.AddComponent<AutoBallGame>();
        hands.Driver = driver;
        hands.Player = player;
    }

    protected override void OnUpdate()
    {
        if (GameManager.Instance is not { } game || !game.IsAlive() || Driver is null || Player is null) return;
        var phase = PhaseOf(game);
        if (phase != _phase) Enter(phase, game);
        if (phase == Phase.Gate && Driver.IsIdle && !_handsUp) HoldUpHands(game);
        if (!Driver.IsIdle) return;
        if (phase == Phase.Round) ReachForABall(game);
        else if (phase == Phase.End) TapPlayAgain(game);
    }

    private static Phase PhaseOf(GameManager game)
    {
        if (game.gamePlayManager.IsAlive() && game.gamePlayManager.IsPlaying) return Phase.Round;
        if (game.IsRunning) return Phase.Countdown;
        if (Shown(game.endGameButtonObj)) return Phase.End;
        return SceneObject.FindComponent<GameConditionHandle>() is not null ? Phase.Gate : Phase.None;
    }

    private void Enter(Phase phase, GameManager game)
    {
        _phase = phase;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Auto ball game: {phase.ToString().ToLowerInvariant()} at {Time.Total:0.00} s."));
        switch (phase)
        {
            case Phase.Countdown:
                Driver!.Relax(0.4);
                break;
            case Phase.End:
                _tapIn = true;
                Log.Info($"Auto ball game: round over with {game.gamePlayManager?.currentScore} points.");
                break;
        }
    }

    /// <summary>Both hands up beside the head, where the gate's gauges show on them.</summary>
    private void HoldUpHands(GameManager game)
    {
        // The screen takes the picture's size once the camera plays.
        if (game.handTrackingSolution is not { IsRunning: true } || Space(game) is not { } picture) return;
        _handsUp = true;
        // Each hand up on its own side of the screen, however the picture is mirrored there.
        var leftOnRight = picture.ToCanvas(Seen(BodyLandmark.LeftShoulder)).X > picture.ToCanvas(Seen(BodyLandmark.RightShoulder)).X;
        var right = HeldUp with { X = MathF.Abs(HeldUp.X) };
        var left = right with { X = -right.X };
        Driver!.Reach(BodyLandmark.LeftWrist, picture.FromCanvas(leftOnRight ? right : left), 0.6);
        Driver.Reach(BodyLandmark.RightWrist, picture.FromCanvas(leftOnRight ? left : right), 0.6);
    }

    /// <summary>Sends the hand on the ball's side of the body to the standing ball nearest to it.</summary>
    private void ReachForABall(GameManager game)
    {
        if (Space(game) is not { } picture) return;
        var nose = Seen(BodyLandmark.Nose);
        var balls = SceneObject.FindComponents<TouchDetector>()
            .Where(b => b.polygonCollider2D is { Enabled: true })
            .Select(b => picture.FromWorld(b.Transform.Position))
            .ToList();
        if (balls.Count == 0) return;
        // In the camera's picture the player's left hand is on the right, whichever way the screen shows it.
        var ball = balls.MinBy(b => Vector2.Distance(b, Seen(b.X > nose.X ? BodyLandmark.LeftWrist : BodyLandmark.RightWrist)));
        var wrist = ball.X > nose.X ? BodyLandmark.LeftWrist : BodyLandmark.RightWrist;
        Driver!.Reach(wrist, ball, ReachSeconds);
    }

    /// <summary>Moves the right hand into the play-again object, then out beside it, over and over.</summary>
    private void TapPlayAgain(GameManager game)
    {
        if (Space(game) is not { } picture || game.endGameButtonObj is not { } button) return;
        var centre = picture.WorldToCanvas(button.Transform.Position);
        Driver!.Reach(BodyLandmark.RightWrist, picture.FromCanvas(_tapIn ? centre : centre + TapOut), TapSeconds);
        _tapIn = !_tapIn;
    }

    private Vector2 Seen(BodyLandmark landmark)
    {
        var p = Player!.Camera.Project(Player.CurrentJoints()[(int)landmark]);
        return new Vector2(p.X, p.Y);
    }

    private static bool Shown(SceneObject? o) => o.IsAlive() && o.ActiveInHierarchy;

    /// <summary>The picture against the ball game's screen and canvas; none before the screen exists.</summary>
    private static PictureSpace? Space(GameManager game) =>
        game.handTrackingSolution?.screen is { } screen && screen.IsAlive() && screen.SceneObject.GetComponentInParent<Canvas>() is { } canvas
            ? new PictureSpace(screen, canvas)
            : null;
}
