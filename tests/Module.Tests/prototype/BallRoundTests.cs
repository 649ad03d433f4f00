/*
 * Runs rounds of the ball game on BallSceneHost with the hand tracker off, so trigger circles from
 * Finger take the place of palms. Time moves only as the tests run frames, which lets them read
 * the countdown, clock and score at exact moments. Most tests call StartGame first and then run to
 * the state they check; the others look at the play-again object, the manager's single instance or
 * the centre calculation without a round. Each test gets a fresh scene from the constructor field.
 */
using System.Numerics;
using Platform.Core;
using TrelvoApp;

namespace Module.Tests.Prototype;

public sealed class BallRoundTests : IDisposable
{
    private readonly BallSceneHost _scene = new(tracking: false);

    public void Dispose() => _scene.Dispose();

    private string Countdown => _scene.Game.startGameCountDownTxt!.Text;
    private string TimeText => _scene.Play.playTimeTxt!.Text;

    /// <summary>The first frame at or after <paramref name="seconds"/> past <paramref name="from"/>.</summary>
    private void RunTo(double from, double seconds) =>
        _scene.Host.RunUntil(() => _scene.Now >= from + seconds - 1e-6, (int)(seconds / BallSceneHost.FrameTime) + 2);

    [Fact]
    public void TheCountdownTheRoundsSixtyTicksAndTheEndFollowOneSecondApart()
    {
        _scene.Game.StartGame();
        var start = _scene.Now;
        var seen = new List<(double At, string Countdown, bool Panel, string Time)>();
        // Times count from the start of the game, not from the previous look, so frame rounding
        // does not add up over the round.
        void Look(double at)
        {
            RunTo(start, at);
            seen.Add((at, Countdown, _scene.Game.startGamePanelObj!.ActiveSelf, TimeText));
        }

        seen.Add((0, Countdown, _scene.Game.startGamePanelObj!.ActiveSelf, TimeText));
        // The looks fall half a second away from the changes, so a frame more or less cannot alter
        // a reading.
        foreach (var at in new[] { 0.5, 1.5, 2.5, 3.5, 4.5, 5.5, 6.5, 33.5, 63.5, 64.5 }) Look(at);

        // From 4.5 on, the clock shows 60 - (at - 4.5): at 33.5 that is 60 - 29 = 31, and at 64.5
        // it is 0.
        Assert.Equal(
        [
            (0, "READY", true, "1:00"), (0.5, "READY", true, "1:00"), (1.5, "3", true, "1:00"), (2.5, "2", true, "1:00"),
            (3.5, "1", true, "1:00"), (4.5, "START!", false, "1:00"), (5.5, "START!", false, "59"), (6.5, "START!", false, "58"),
            (33.5, "START!", false, "31"), (63.5, "START!", false, "1"), (64.5, "START!", false, "0"),
        ], seen);
        // A clock at 0 does not yet end the round; the end follows between 64.5 and 65.1 seconds.
        Assert.DoesNotContain("Game Over!", _scene.Log.Infos);
        Assert.False(_scene.Game.endGameUIObj!.ActiveSelf || _scene.Game.endGameButtonObj!.ActiveSelf);

        RunTo(start, 65.1);
        Assert.Contains("Game Over!", _scene.Log.Infos);
        Assert.True(_scene.Game.endGameUIObj.ActiveSelf && _scene.Game.endGameButtonObj.ActiveSelf);
        Assert.False(_scene.Play.IsPlaying);
    }

    [Fact]
    public void EveryTickSpawnsAtFreePointsOnlySoOneSpawnPointHoldsOneBallAtATime()
    {
        var onlyPoint = _scene.Play.spawnPosTran[0];
        // With a single spawn point, each tick has to try the same place, so a second ball could
        // only appear on top of the first.
        _scene.Play.spawnPosTran = [onlyPoint];
        _scene.Game.StartGame();
        var start = _scene.Now;

        var most = 0;
        while (_scene.Now < start + 20)
        {
            _scene.Host.RunFrames(1);
            // Sampled at each frame, so even a brief overlap of two balls would show.
            most = Math.Max(most, _scene.Balls.Length);
        }

        Assert.Equal(1, most);
        Assert.Equal(1, onlyPoint.ChildCount);
    }

    [Fact]
    public void ABallScoresAtItsFirstContactOnlyAndGoesWhenItsAnimationHasPlayed()
    {
        _scene.Game.StartGame();
        Assert.True(_scene.Host.RunUntil(() => _scene.Balls.Length > 0, 800));
        _scene.Run(0.6);
        var ball = _scene.Balls[0];
        // The finger is created on the ball, so the first contact needs no movement.
        var finger = _scene.Finger(ball.Transform.Position);

        _scene.Host.RunFrames(2);
        var scored = _scene.Play.currentScore;
        // Leaving and coming back would make a second contact; the score was read before it, so
        // the two can be told apart.
        finger.Transform.Position += new Vector3(0, 200, 0);
        _scene.Host.RunFrames(2);
        finger.Transform.Position -= new Vector3(0, 200, 0);
        _scene.Host.RunFrames(2);

        Assert.Equal(1, scored);
        Assert.Equal(1, _scene.Play.currentScore);
        Assert.Equal("1", _scene.Play.scoreTxt!.Text);
        Assert.False(ball.polygonCollider2D!.Enabled);
        _scene.Run(0.5);
        Assert.False(ball.IsAlive());
    }

    [Fact]
    public void ThePlayAgainObjectCountsContactBeginningsAndTheTenthStartsAnotherGame()
    {
        _scene.Game.StartGame();
        // Countdown and round take about 65 seconds; the limit of 70 seconds is 4200 frames.
        Assert.True(_scene.Host.RunUntil(() => _scene.Game.endGameButtonObj!.ActiveSelf, (int)(70 / BallSceneHost.FrameTime)));
        var button = _scene.Game.endGameButtonObj!.GetComponent<PlayAgainButton>()!;
        // Starts 400 above the button, outside it. Each move in Tap is relative, so the finger has
        // to be back here before the next one.
        var finger = _scene.Finger(button.Transform.Position + new Vector3(0, 400, 0));
        // One contact: in, then out. The frames after each move let the physics see it; without
        // them the finger would return unnoticed.
        void Tap()
        {
            finger.Transform.Position -= new Vector3(0, 400, 0);
            _scene.Host.RunFrames(3);
            finger.Transform.Position += new Vector3(0, 400, 0);
            _scene.Host.RunFrames(3);
        }

        for (var i = 0; i < 4; i++) Tap();
        // Holding still inside counts once: contacts are counted as they begin, not by time.
        finger.Transform.Position -= new Vector3(0, 400, 0);
        _scene.Run(2);
        finger.Transform.Position += new Vector3(0, 400, 0);
        _scene.Host.RunFrames(3);
        // Four taps and one long hold make five contacts. The count starts over at 10, so 5 are
        // still to go.
        Assert.Equal(5, button.touchTime);
        Assert.False(_scene.Game.IsRunning);

        for (var i = 0; i < 5; i++) Tap();
        Assert.True(_scene.Game.IsRunning);
        // The tenth contact has started the game, and the count stands at its starting value
        // again.
        Assert.Equal(10, button.touchTime);
        Assert.Equal("READY", _scene.Game.startGameCountDownTxt!.Text);
        Assert.False(_scene.Game.endGameUIObj!.ActiveSelf);

        Assert.False(button.SceneObject.ActiveSelf);

        // The next game's end shows the object again, at rest, and it stays until touched ten times.
        Assert.True(_scene.Host.RunUntil(() => button.SceneObject.ActiveSelf, (int)(70 / BallSceneHost.FrameTime)));
        _scene.Run(2);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.False(button.animator!.Enabled);
        // The count was reset with the previous start, so ten new contacts lead to a third game.
        for (var i = 0; i < 10; i++) Tap();
        Assert.True(_scene.Game.IsRunning);
    }

    [Fact]
    public void ThePlayAgainWordsStayInsideTheButtonsRing()
    {
        var button = _scene.Game.endGameButtonObj!;
        var label = button.FindChild("Label")!.GetComponent<Platform.Ui.Label>()!;
        var ring = (Platform.Ui.RectTransform)button.FindChild("Ring")!.Transform;
        // The text's box, corners included, lies inside the ring's inner edge (its stroke is a sixth of its radius).
        var inner = ring.Rect.Width / 2 * 5 / 6;
        // Half the width and half the height give the distance from the centre to a corner. For a
        // ring 120 wide the inner edge is at 60 * 5 / 6 = 50, so a 60 by 80 text, with corners
        // exactly 50 out, would fail.
        var halfWidth = label.PreferredWidth / 2;
        var halfHeight = label.PreferredHeight / 2;
        Assert.True(MathF.Sqrt(halfWidth * halfWidth + halfHeight * halfHeight) < inner,
            $"The text ({label.PreferredWidth} x {label.PreferredHeight}) reaches the ring (inside {2 * inner} across).");
    }

    [Fact]
    public void ThePlayAgainAnimationsEndHidesTheObjectAndStartsTheCountOver()
    {
        var button = _scene.Game.endGameButtonObj!.GetComponent<PlayAgainButton>()!;
        _scene.Game.endGameButtonObj.SetActive(true);
        // Any value other than 10 would do; it makes the reset at the animation's end visible.
        button.touchTime = 3;
        button.animator!.Enabled = true;

        _scene.Run(1);

        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(10, button.touchTime);
        Assert.False(button.animator.Enabled);
    }

    [Fact]
    public void AStartRequestWhileACountdownOrRoundRunsIsIgnored()
    {
        _scene.Game.StartGame();
        // At 2.5 seconds the countdown shows "2"; a restart would bring back "READY".
        _scene.Run(2.5);
        _scene.Game.StartGame();
        Assert.Equal("2", Countdown);
        _scene.Run(10);
        // By now the round is running. One second later exactly one tick must be gone: a restarted
        // round would reset the clock, and a second timer beside the first would take off two.
        var left = _scene.Play.currentPlayTime;
        _scene.Game.StartGame();
        _scene.Run(1);

        Assert.Equal(left - 1, _scene.Play.currentPlayTime);
        Assert.Equal("START!", Countdown);
    }

    [Fact]
    public void ALaterGameManagerDestroysItsOwnObjectAndTheFirstStaysRegistered()
    {
        var first = _scene.Game;
        var later = new SceneObject("Second manager");
        later.AddComponent<GameManager>();

        // No frame runs in between, so the later object must be gone as soon as AddComponent
        // returns.
        Assert.False(later.IsAlive());
        Assert.Same(first, GameManager.Instance);
    }

    /// <summary>
    /// Each row pairs points with (min + max) / 2 on each axis. In the third row X runs from 0 to
    /// 10, giving 5, while the mean would be 12 / 4 = 3.
    /// </summary>
    public static TheoryData<Vector3[], Vector3> Boxes => new()
    {
        { [new(2, 3, 4)], new(2, 3, 4) },
        { [new(0, 0, 0), new(4, 2, 0)], new(2, 1, 0) },
        // The box's middle, not the points' mean.
        { [new(0, 0, 0), new(1, 0, 0), new(1, 0, 0), new(10, 4, 0)], new(5, 2, 0) },
        { [new(-1, 5, 0), new(3, -5, 2), new(1, 1, -2)], new(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void TheCentreOfPointsIsTheMiddleOfTheirBox(Vector3[] points, Vector3 centre) =>
        Assert.Equal(centre, GameManager.GetCenterPos(points));
}
