/*
 * Checks the scripted driver by queueing moves on an AutoPlayerDriver, then asking a
 * SimulatedPlayer for its landmarks at chosen times. Those calls advance the player's clock and
 * run the queued moves, so the times passed in decide which part of a move a test sees. Results
 * are read from the returned landmarks or from the player's Pose. Landmark coordinates are
 * fractions of the picture with Y growing downwards, so a smaller Y is higher up.
 */
using System.Numerics;
using Platform.Core;
using Platform.Simulation;
using B = Platform.Simulation.BodyLandmark;

namespace Platform.Tests.Simulation;

public class AutoPlayerDriverTests
{
    /// <summary>
    /// The enum's number is the landmark's index in the list.
    /// </summary>
    private static Vector2 At(IReadOnlyList<Landmark> landmarks, B point) => new(landmarks[(int)point].X, landmarks[(int)point].Y);

    [Theory]
    [InlineData(B.LeftIndexFingerKnuckle, 0.7f, 0.3f)]
    [InlineData(B.RightWrist, 0.35f, 0.4f)]
    [InlineData(B.RightThumb, 0.45f, 0.15f)]
    [InlineData(B.LeftLittleFingerKnuckle, 0.6f, 0.55f)]
    [InlineData(B.LeftFootTip, 0.58f, 0.8f)]
    [InlineData(B.RightAnkle, 0.44f, 0.75f)]
    [InlineData(B.RightHeel, 0.47f, 0.85f)]
    [InlineData(B.Nose, 0.35f, 0.4f)]
    [InlineData(B.LeftHip, 0.6f, 0.6f)]
    public void ReachPutsTheLandmarkOnThePointAfterTheDuration(B point, float x, float y)
    {
        var driver = new AutoPlayerDriver();
        var player = new SimulatedPlayer(driver);
        // This first call also sets the clock to 1.0, so the reach queued next runs from 1.0 to
        // 1.8 and is half done at 1.4.
        var start = At(player.Landmarks(1.0), point);
        var goal = new Vector2(x, y);
        driver.Reach((int)point, goal, duration: 0.8);

        var halfway = At(player.Landmarks(1.4), point);
        var end = At(player.Landmarks(1.8), point);

        // The goal must be met within half a hundredth of the picture.
        Assert.True(Vector2.Distance(end, goal) < 0.005f, $"{point} ended at {end}, wanted {goal}");
        var travelled = Vector2.Distance(start, goal);
        // The wide band leaves the easing curve open but rules out a landmark that jumps at the
        // start or at the end.
        Assert.InRange(Vector2.Distance(halfway, goal), 0.2f * travelled, 0.8f * travelled);
    }

    [Fact]
    public void MovesRunOneAfterAnother()
    {
        // Back to back, the walk takes 0 to 1, the jump 1 to 1.6 and the squat 1.6 to 2.1.
        var driver = new AutoPlayerDriver().StandAt(4f, duration: 1).Jump(0.3f, duration: 0.6).Squat(1f, duration: 0.5);
        var player = new SimulatedPlayer(driver);
        player.Landmarks(0);

        player.Landmarks(1.0);
        var walked = (player.Pose.Distance, player.Pose.JumpHeight);
        // Half of the 0.6 s jump after its start at 1.0, where the height peaks.
        player.Landmarks(1.3);
        var jumpPeak = player.Pose.JumpHeight;
        player.Landmarks(1.6);
        // At 1.6 the jump has ended and the squat is only starting, so both values are 0.
        var landed = (player.Pose.JumpHeight, player.Pose.SquatDepth);
        player.Landmarks(2.1);

        Assert.Equal((4f, 0f), walked);
        Assert.Equal(0.3f, jumpPeak, 4);
        Assert.Equal((0f, 0f), landed);
        Assert.Equal(1f, player.Pose.SquatDepth);
        Assert.True(driver.IsIdle);
    }

    [Fact]
    public void AHopMovesAndSpreadsTheFeetInTheAirAndLands()
    {
        var driver = new AutoPlayerDriver().Hop(0.4f, 0.7f, height: 0.3f, duration: 0.5);
        var player = new SimulatedPlayer(driver);
        var before = player.Landmarks(0);

        // Halfway through the 0.5 s hop, so at its highest.
        var peak = player.Landmarks(0.25);
        var peakHeight = player.Pose.JumpHeight;
        var after = player.Landmarks(0.5);

        Assert.Equal(0.3f, peakHeight, 4);
        Assert.True(peak[(int)B.LeftAnkle].Y < before[(int)B.LeftAnkle].Y, "the feet stayed on the floor");
        Assert.Equal((0.4f, 0.7f, 0f), (player.Pose.X, player.Pose.Stance, player.Pose.JumpHeight));
        // A wide stance stretches the legs a little off the floor.
        Assert.InRange(before[(int)B.LeftAnkle].Y - after[(int)B.LeftAnkle].Y, 0f, 0.02f);
        // The gap between the ankles grows because the stance ends wider.
        Assert.True(after[(int)B.LeftAnkle].X - after[(int)B.RightAnkle].X > before[(int)B.LeftAnkle].X - before[(int)B.RightAnkle].X);
        Assert.True(driver.IsIdle);
    }

    [Fact]
    public void RaisingAndLoweringAHandAfterAReachEndsWithoutATarget()
    {
        var driver = new AutoPlayerDriver()
            .Reach(B.RightIndexFingerKnuckle, new Vector2(0.35f, 0.5f), 0.5)
            .RaiseHand(Limb.RightHand, raised: true, 0.4);
        var player = new SimulatedPlayer(driver);
        player.Landmarks(0);

        // The reach ends at 0.5 and the raise at 0.9, so both are over by 1.
        var raised = player.Landmarks(1);
        driver.Relax(0.5);
        var relaxed = player.Landmarks(2);

        Assert.True(raised[(int)B.RightWrist].Y < raised[(int)B.Nose].Y);
        // A target left over from the reach would keep the hand held at that point, so it has to
        // be gone by the end.
        Assert.Null(player.Pose.RightHandTarget);
        Assert.True(relaxed[(int)B.RightWrist].Y > relaxed[(int)B.RightShoulder].Y);
    }

    [Fact]
    public void AMoveQueuedLaterStartsWhenItIsQueued()
    {
        using var engine = new Platform.Tests.Core.EngineFixture();
        var driver = new AutoPlayerDriver();
        var player = new SimulatedPlayer(driver);
        player.Landmarks(0);
        // The engine clock runs on by 2 s while the player's last sample stays at 0.
        engine.Host.RunSeconds(2);

        driver.StandAt(4f, duration: 1);
        player.Landmarks(engine.Engine.TotalTime + 0.5);

        // Half a second into the one-second walk from 2.6 to 4, the distance is the midpoint, 3.3.
        // Had the move started at the player's last sample, it would be over and read 4.
        Assert.Equal(3.3f, player.Pose.Distance, 2);
    }

    [Fact]
    public void BadMovesAreLoggedAndSkipped()
    {
        using var log = new LogCapture();
        // Three bad inputs: an index one past the last landmark (0 to 32), a goal that is not a
        // number, and a foot where a hand is needed. Each logs one error and queues nothing, yet
        // still returns the driver so the chain goes on.
        var driver = new AutoPlayerDriver()
            .Reach(33, new Vector2(0.5f, 0.5f))
            .Reach(0, new Vector2(float.NaN, 0.5f))
            .RaiseHand(Limb.LeftFoot);

        Assert.True(driver.IsIdle);
        Assert.Equal(3, log.Errors.Count());
    }

    [Fact]
    public void ANegativeDurationRunsAtOnce()
    {
        using var log = new LogCapture();
        var driver = new AutoPlayerDriver().Squat(1f, duration: -1);
        var player = new SimulatedPlayer(driver);

        player.Landmarks(0);

        // The move still reaches its end on the first sample; the bad duration costs one logged
        // error.
        Assert.Equal(1f, player.Pose.SquatDepth);
        Assert.Single(log.Errors);
    }
}
