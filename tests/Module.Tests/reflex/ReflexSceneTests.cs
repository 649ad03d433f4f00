/*
 * Plays the built reflex scene through a simulated player and checks its wiring, whether each
 * point can be reached, how touches score, and play by mouse. Every test makes its own
 * ReflexSceneHost and moves it on by running frames. Reach is the path two tests share: WristFor
 * picks a hand, the driver is sent to the point's place on the picture, and the host runs until
 * the body point arrives. Overlap then judges contact from positions and collider radii alone, so
 * it also works on points that are hidden.
 */
using System.Numerics;
using Platform.Input;
using Platform.Physics2D;
using Platform.Simulation;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Reflex;

/// <summary>The built scene with the simulated player in front of the virtual camera.</summary>
public sealed class ReflexSceneTests
{
    private static float Radius(Platform.Core.Component c) => c.SceneObject.GetComponent<CircleCollider2D>()!.Radius;

    /// <summary>
    /// The comparison is strict: with radii 10 and 5, a distance of 14.9 overlaps and 15 does not.
    /// Depth counts too, as the distance is taken in three dimensions.
    /// </summary>
    private static bool Overlap(PointAnnotation body, CountdownPoint point) =>
        Vector3.Distance(body.Transform.Position, point.Transform.Position) < Radius(body) + Radius(point);

    // The wrist shown on the same side of the screen as the point, however the picture is mirrored there.
    private static BodyLandmark WristFor(ReflexSceneHost s, CountdownPoint point)
    {
        float X(BodyLandmark l) => s.BodyPoints[(int)l].Transform.Position.X;
        var rightSide = point.Transform.Position.X > X(BodyLandmark.Nose);
        // True when the point's side is the side where the left shoulder shows. With the nose at
        // 0, left shoulder at 20 and right at -20, a point at 50 gives true == true, the left
        // wrist; with the shoulders swapped it gives true == false, the right wrist.
        return rightSide == X(BodyLandmark.LeftShoulder) > X(BodyLandmark.RightShoulder) ? BodyLandmark.LeftWrist : BodyLandmark.RightWrist;
    }

    /// <summary>Sends the wrist to the point's place on the picture and runs until its body point stands there.</summary>
    private static void Reach(ReflexSceneHost s, AutoPlayerDriver driver, CountdownPoint point)
    {
        var wrist = WristFor(s, point);
        driver.Reach(wrist, s.WorldToPicture(point.Transform.Position), 0.4);
        // Running out of the limit does not fail here, so callers must check the outcome
        // themselves.
        s.Host.RunUntil(() => Vector3.Distance(s.BodyPoints[(int)wrist].Transform.Position, point.Transform.Position) < 4, 600);
    }

    [Fact]
    public void The_scene_wires_a_reflex_game_with_enough_numbered_points()
    {
        using var s = new ReflexSceneHost();
        s.Host.RunFrames(2);

        Assert.NotNull(s.Game._body);
        Assert.NotNull(s.Game.fillAmountBoxManager);
        Assert.NotNull(s.Game.gameOverSceneUI);
        Assert.Equal("Lv 1", s.Game.currentLvTxt!.Text);
        Assert.NotNull(SoundManager.Instance);
        Assert.InRange(s.Points.Length, 7, int.MaxValue);
        Assert.All(s.Points, p => Assert.True(p.circleCollider is { IsTrigger: true, Radius: > 0 } && p.scoreFX is not null && p.scaleFXObj is not null));
        Assert.All(s.Points, p => Assert.False(p.SceneObject.ActiveSelf));
        // Taking the smaller length makes one check cover both sprite lists.
        Assert.InRange(Math.Min(s.Spawner.spriteIndexList.Length, s.Spawner.spriteIndexOutlineList.Length), 7, int.MaxValue);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void Standing_still_touches_nothing_and_a_wrist_reaches_every_point()
    {
        using var s = new ReflexSceneHost();
        var driver = s.StartDriving();

        // ToList runs the query now, while the player is at rest; left lazy, it would be evaluated
        // after the wrists have moved.
        var touchedAtRest = s.Points.Where(p => s.BodyPoints.Any(b => Overlap(b, p))).Select(p => p.Name).ToList();
        var unreached = new List<string>();
        foreach (var point in s.Points)
        {
            Reach(s, driver, point);
            if (!Overlap(s.BodyPoints[(int)WristFor(s, point)], point)) unreached.Add(point.Name);
            driver.Relax(0.3);
            // The arm is back at rest before the next point, so each reach starts from the same
            // pose.
            s.Host.RunUntil(() => driver.IsIdle, 600);
        }

        Assert.Empty(touchedAtRest);
        Assert.Empty(unreached);
    }

    [Fact]
    public void A_round_played_with_the_hands_scores_the_touches_in_order()
    {
        using var s = new ReflexSceneHost();
        var driver = s.StartDriving();
        s.Game._freeToStart = true;
        s.Game.ChooseLevel(nameof(Difficult.EASY));
        // Clearing the points below only makes sense once the game's own first wave is out, so the
        // test waits for that as well as for PLAYING.
        Assert.True(s.Host.RunUntil(() => s.Game.GameState == EGameState.PLAYING && !s.Spawner.IsClearPointToShow(), 600), "no wave came");

        // A wave of its own on the two lowest side points, one for each hand.
        s.Game.DeActiveAllActivePoint();
        var (left, right) = (s.Points[4], s.Points[5]);
        s.Spawner.ShowPointScore(4, 0);
        s.Spawner.ShowPointScore(5, 1);
        Reach(s, driver, left);
        s.Host.RunFrames(2);
        // The tuple copies the state between the touches: 2 points scored, the left point gone,
        // the right one still showing.
        var afterFirst = (s.Game.totalScore, left.SceneObject.ActiveSelf, right.SceneObject.ActiveSelf);
        Reach(s, driver, right);
        s.Host.RunFrames(2);

        Assert.Equal((2, false, true), afterFirst);
        // Two touches at 2 each make 4, while the step towards the next level has moved by only 1.
        Assert.Equal((4, 1), (s.Game.totalScore, s.Game.currentStepExpToNextLevel));
        // The round is played with the overlay hidden: the dots are not drawn, yet they touch.
        Assert.Equal(0f, s.BodyPoints[0].Radius);
        Assert.Equal(3, s.Game.fillAmountBoxManager!.blockList.Count(b => b!.SceneObject.ActiveSelf));
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void Dragging_a_hand_with_the_mouse_puts_a_body_point_on_every_point()
    {
        using var s = new ReflexSceneHost();
        var input = new ScriptedInput();
        InputSystem.Attach(s.Host.Engine, input);
        s.RunUntilTracking();
        s.Player.Driver = new KeyboardPlayerDriver(new ShownPicture());
        Vector2 Surface(Platform.Core.Component c) => RectangleUtility.WorldToScreenPoint(null, c.Transform.Position);

        var missed = new List<string>();
        foreach (var point in s.Points)
        {
            // Press on the hand on the point's side, drag it over the point, let go; the tracker works on its own thread.
            var hand = s.BodyPoints[(int)(WristFor(s, point) == BodyLandmark.LeftWrist ? BodyLandmark.LeftIndexFingerKnuckle : BodyLandmark.RightIndexFingerKnuckle)];
            // Noted before the press, so the wait at the end of the loop can tell when the hand is
            // back.
            var rest = hand.Transform.Position;
            input.MovePointer(Surface(hand)).PressPointer();
            // These frames let the press be taken at the hand; moved at once, the pointer would
            // already be away from it.
            s.Host.RunFrames(6);
            input.MovePointer(Surface(point));
            if (!s.Host.RunUntil(() => Overlap(hand, point), 600)) missed.Add(point.Name);
            input.ReleasePointer();
            s.Host.RunUntil(() => Vector3.Distance(hand.Transform.Position, rest) < 2, 600);
        }

        Assert.Empty(missed);
        Assert.Empty(s.Host.Errors);
    }
}
