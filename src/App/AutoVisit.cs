using System.Numerics;
using Platform.Core;
using Platform.Simulation;
using Platform.Ui;
using TrelvoApp;

namespace App;

/// <summary>
/// The automatic player's whole visit of a game scene, played as a person would: it skips the story, picks
/// its difficulty, steps into position, touches the reflex game's points in order with the simulated
/// player's hands (now and then out of order when asked to) and closes the game-over panel once it shows
/// the round's figures. The App puts it on the scene's game manager object when a game scene loads with
/// the automatic player; its step runs in the update phase of every frame, on the main thread.
/// </summary>
internal sealed class AutoVisit : Component
{
    /// <summary>Game seconds a person looks at a screen before pressing its button.</summary>
    public const double ReadSeconds = 0.6;

    /// <summary>Game seconds the game-over panel gets to show the stop answer before close is pressed anyway.</summary>
    public const double PanelSeconds = 5;

    // Seconds per stretch of a hand's path, and how long a hand waits on a point for the tracker to follow.
    private const double StretchSeconds = 0.22;
    private const double SettleSeconds = 0.35;
    private const double ReplanSeconds = 0.1;

    // Chance that a wave of two or more points starts on a wrong one, with mistakes on.
    private const double MistakeChance = 0.2;

    // Canvas units every body point keeps from a point it must not touch: the point's circle, the body
    // point's circle and a margin for the tracker's smoothing.
    private const float Clearance = 74f;

    // Poses tried along each stretch of a hand's path.
    private const int PathSamples = 16;

    // Canvas units from the screen's centre (y up) a hand may pass through on its way round other points.
    private static readonly Vector2[] Waypoints =
    [
        new(-150, -40), new(150, -40), new(-60, 60), new(60, 60), new(-90, 200), new(90, 200),
        new(-150, 90), new(150, 90), new(-20, 380), new(20, 380), new(-300, 90), new(300, 90),
        new(-300, 210), new(300, 210), new(-300, -30), new(300, -30),
    ];

    public Difficult Level = Difficult.EASY;
    public bool Mistakes;
    public AutoPlayerDriver? Driver;
    public SimulatedPlayer? Player;

    private SceneObject? _screenSeen;
    private double _screenSince;
    private bool _placed;
    private bool _relaxed = true;
    private CountdownPoint? _target;
    private double _targetUntil;
    private double _planAgainAt;
    private int _wave = -1;
    private bool _wrongThisWave;
    private int _lastScore;
    private int _penalties;
    private string? _panelFigures;
    private double _figuresSince;
    private bool _closed;

    private static GameBaseManager? Game => Singleton<GameBaseManager>.Instance;

    /// <summary>Every frame: presses the button of the screen that shows, or plays the round.</summary>
    protected override void OnUpdate()
    {
        if (Game is not { } game || Driver is null || Player is null) return;
        var over = game.gameOverSceneUI;
        if (over.IsAlive() && over.SceneObject.ActiveInHierarchy) CloseWhenShown(game, over);
        else if (Showing(game.gameStoryScreen)) PressAfterReading(game.gameStoryScreen!, game.skipStoryBtn);
        else if (Showing(game.gameLevelSelectScreen)) PressAfterReading(game.gameLevelSelectScreen!, LevelButton(game));
        else if (game.GameState == EGameState.POSITION_CHECK) StepIntoPosition();
        else if (game.GameState == EGameState.PLAYING) Play(game);
    }

    private static bool Showing(SceneObject? screen) => screen.IsAlive() && screen.ActiveInHierarchy;

    private Button? LevelButton(GameBaseManager game) => Level switch
    {
        Difficult.MEDIUM => game.mediumModeBtn,
        Difficult.HARD => game.hardModeBtn,
        _ => game.easyModeBtn,
    };

    private void PressAfterReading(SceneObject screen, Button? button)
    {
        if (_screenSeen != screen)
        {
            _screenSeen = screen;
            _screenSince = Time.Total;
            return;
        }
        if (Time.Total - _screenSince < ReadSeconds) return;
        _screenSeen = null;
        if (button.IsAlive()) button.Press();
        else Log.Error($"The automatic player finds no button to press on \"{screen.Name}\".");
    }

    private void StepIntoPosition()
    {
        if (_placed) return;
        _placed = true;
        _screenSeen = null;
        Driver!.Relax(0.4).MoveTo(0f, SimulatedPlayer.DefaultDistance, 1.2);
    }

    private void CloseWhenShown(GameBaseManager game, GameOverScene over)
    {
        if (_closed) return;
        if (_panelFigures is null)
        {
            _panelFigures = Figures(over);
            _figuresSince = Time.Total;
            Log.Info($"Auto visit: round over at {game.gameLevel}, score {game.totalScore}, {_penalties} wrong touches.");
            return;
        }
        // The stop answer fills the panel a moment after it opens; a person reads it before closing.
        var figures = Figures(over);
        if (figures != _panelFigures)
        {
            _panelFigures = figures;
            _figuresSince = Time.Total - (PanelSeconds - 1);
        }
        if (Time.Total - _figuresSince < PanelSeconds) return;
        _closed = true;
        Log.Info($"Auto visit: the game-over panel shows {figures}; pressing close.");
        if (over.closeBtn.IsAlive()) over.closeBtn.Press();
        else game.OnBackToHomeBtnClick();
    }

    private static string Figures(GameOverScene over) =>
        $"score {Text(over.scoreTxt)}, earned {Text(over.vumoEarnTxt)}, stamina {Text(over.staminaUseTxt)}, durability {Text(over.durableUsedTxt)}";

    private static string Text(Label? label) => label.IsAlive() ? label.Text : "?";

    /// <summary>One frame of the round: reach the next point when the hands are free, relax between waves.</summary>
    private void Play(GameBaseManager game)
    {
        if (game.totalScore < _lastScore) _penalties++;
        _lastScore = game.totalScore;
        if (!Driver!.IsIdle || game.pointScoreManager is not { } spawner || !spawner.IsAlive()) return;

        var shown = spawner.listPointScore
            .Where(o => o.IsAlive() && o.ActiveSelf)
            .Select(o => o.GetComponent<CountdownPoint>())
            .OfType<CountdownPoint>()
            .Where(p => p.isActive)
            .ToList();
        if (shown.Count == 0)
        {
            // Hands down between waves, so no new point comes up under a hand.
            if (!_relaxed) Driver.Relax(0.3);
            _relaxed = true;
            _target = null;
            return;
        }
        if (game.totalAppear != _wave)
        {
            _wave = game.totalAppear;
            _wrongThisWave = Mistakes && shown.Count >= 2 && GameRandom.Range(0f, 1f) < MistakeChance;
        }
        var target = _wrongThisWave
            ? shown.MaxBy(p => p.indexNumber)
            : shown.FirstOrDefault(p => p.indexNumber == game.currentTouchIndex);
        if (target is null) return;
        // Give the tracker a moment to bring the hand onto the point before reaching again.
        if (target == _target && Time.Total < _targetUntil) return;
        if (Time.Total < _planAgainAt || Space(target) is not { } picture) return;
        // A point that would run out before the hand is there is let go: a wave that runs out brings the
        // next one at once, and it must not come up under a hand.
        if (Reach(target, shown, picture) is not { } duration)
        {
            foreach (var hand in new[] { BodyLandmark.LeftWrist, BodyLandmark.RightWrist }) GoHome(hand, shown, picture);
            // Trying every path is dear; a blocked point is looked at again a little later.
            _planAgainAt = Time.Total + ReplanSeconds;
            return;
        }
        _relaxed = false;
        _target = target;
        _targetUntil = Time.Total + duration + SettleSeconds;
    }

    private static PictureSpace? Space(CountdownPoint point)
    {
        if (SceneObject.FindComponent<HolisticTrackingSolution>()?.screen is not { } screen || !screen.IsAlive()) return null;
        return point.SceneObject.GetComponentInParent<Canvas>() is { } canvas ? new PictureSpace(screen.SceneObject.Rect(), canvas) : null;
    }

    /// <summary>Lowers a reaching hand to its side along a path clear of the shown points; it stays when there is none.</summary>
    private void GoHome(BodyLandmark wrist, List<CountdownPoint> shown, PictureSpace picture)
    {
        var player = Player!;
        var limb = PlayerPose.LimbOf(wrist)!.Value;
        if (player.Pose.GetTarget(limb) is null) return;
        var rest = player.Pose.Clone();
        rest.SetTarget(limb, null);
        rest.SetArm(limb, PlayerPose.RestArmRaise, PlayerPose.RestElbowBend);
        var seen = player.Camera.Project(player.JointsFor(rest)[(int)wrist]);
        var home = picture.ToCanvas(new Vector2(seen.X, seen.Y));
        var others = shown.Select(p => picture.ToCanvas(picture.FromWorld(p.Transform.Position))).ToList();
        if (ClearPath(wrist, home, others, picture) is not { } path) return;
        foreach (var stop in path.SkipLast(1)) Driver!.Reach(wrist, picture.FromCanvas(stop), StretchSeconds);
        Driver!.RaiseHand(limb, raised: false, StretchSeconds);
    }

    /// <summary>Queues the wrist on the point's side along the shortest path clear of the other shown points; its seconds, or none when no path is clear or the point would run out first.</summary>
    private double? Reach(CountdownPoint target, List<CountdownPoint> shown, PictureSpace picture)
    {
        var nose = Player!.Camera.Project(Player.CurrentJoints()[(int)BodyLandmark.Nose]);
        var goal = picture.ToCanvas(picture.FromWorld(target.Transform.Position));
        // The wrist shown on the point's side of the screen; the picture is not mirrored on screen.
        var wrist = goal.X > picture.ToCanvas(new Vector2(nose.X, nose.Y)).X ? BodyLandmark.LeftWrist : BodyLandmark.RightWrist;
        var others = shown.Where(p => p != target).Select(p => picture.ToCanvas(picture.FromWorld(p.Transform.Position))).ToList();
        if (ClearPath(wrist, goal, others, picture) is not { } path) return null;
        var seconds = path.Count * StretchSeconds;
        if (target.pointDuration > 0 && target.remainDuration < seconds + SettleSeconds) return null;
        foreach (var stop in path) Driver!.Reach(wrist, picture.FromCanvas(stop), StretchSeconds);
        return seconds;
    }

    /// <summary>The shortest of the straight path and the paths through one waypoint on which the hand passes no other point.</summary>
    private List<Vector2>? ClearPath(BodyLandmark wrist, Vector2 goal, List<Vector2> others, PictureSpace picture)
    {
        var at = Player!.Camera.Project(Player.CurrentJoints()[(int)wrist]);
        var from = picture.ToCanvas(new Vector2(at.X, at.Y));
        return Waypoints
            .Select(w => new List<Vector2> { w, goal })
            .Prepend([goal])
            .OrderBy(path => Length(from, path))
            .FirstOrDefault(path => PathClear(wrist, path, others, picture));
    }

    private static float Length(Vector2 from, List<Vector2> path)
    {
        var length = 0f;
        foreach (var stop in path)
        {
            length += Vector2.Distance(from, stop);
            from = stop;
        }
        return length;
    }

    /// <summary>
    /// Plays the hand's moves on a copy of the pose, as the driver will, and tells whether every body point
    /// stays clear of the other shown points all the way.
    /// </summary>
    private bool PathClear(BodyLandmark wrist, List<Vector2> path, List<Vector2> others, PictureSpace picture)
    {
        if (others.Count == 0) return true;
        var player = Player!;
        var pose = player.Pose.Clone();
        var limb = PlayerPose.LimbOf(wrist)!.Value;
        var start = player.JointsFor(pose)[(int)wrist];
        foreach (var stop in path)
        {
            var goal = player.Camera.Unproject(picture.FromCanvas(stop), start.Z);
            Vector3[] joints = [];
            for (var i = 1; i <= PathSamples; i++)
            {
                pose.SetTarget(limb, new LimbTarget(wrist, Vector3.Lerp(start, goal, i / (float)PathSamples)));
                joints = player.JointsFor(pose);
                foreach (var joint in joints)
                {
                    var seen = player.Camera.Project(joint);
                    var at = picture.ToCanvas(new Vector2(seen.X, seen.Y));
                    if (others.Any(o => Vector2.Distance(o, at) < Clearance)) return false;
                }
            }
            start = joints[(int)wrist];
        }
        return true;
    }

    /// <summary>
    /// Camera-picture points (fractions, y down) against the screen that shows the picture, and canvas units
    /// from the screen's centre (y up), in which the game lays out its points.
    /// </summary>
    private readonly struct PictureSpace(RectTransform screen, Canvas canvas)
    {
        public Vector2 FromWorld(Vector3 world)
        {
            var local = screen.InverseTransformPoint(world);
            var r = screen.Rect;
            return new Vector2((local.X - r.X) / r.Width, 1f - (local.Y - r.Y) / r.Height);
        }

        public Vector3 ToWorld(Vector2 picture)
        {
            var r = screen.Rect;
            return screen.TransformPoint(new Vector3(r.X + picture.X * r.Width, r.Y + (1f - picture.Y) * r.Height, 0f));
        }

        public Vector2 ToCanvas(Vector2 picture)
        {
            var local = canvas.Transform.InverseTransformPoint(ToWorld(picture));
            var r = canvas.SceneObject.Rect().Rect;
            return new Vector2(local.X - (r.X + r.Width / 2), local.Y - (r.Y + r.Height / 2));
        }

        public Vector2 FromCanvas(Vector2 units)
        {
            var r = canvas.SceneObject.Rect().Rect;
            return FromWorld(canvas.Transform.TransformPoint(new Vector3(units.X + r.X + r.Width / 2, units.Y + r.Y + r.Height / 2, 0f)));
        }
    }
}
