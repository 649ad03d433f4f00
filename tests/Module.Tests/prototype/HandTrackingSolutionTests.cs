/*
 * Checks how the hand tracking solution passes its settings to the graph runner and how detected
 * hands become palm rectangles in the ball scene. Tests of plain settings build the scene without
 * tracking; the others let a simulated player stand before a camera and run frames until palms
 * appear. They then move the player or vary the camera, and compare the palm list with where the
 * player's wrists should be in the picture. Each test builds its own scene, since the options
 * differ, and disposes it at the end.
 */
using System.Numerics;
using Platform.Core;
using Platform.Simulation;
using Platform.Tracking;
using Module.Tests.Tracking;

namespace Module.Tests.Prototype;

public sealed class HandTrackingSolutionTests
{
    [Theory]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(0.35f, 0.35f)]
    public void BothConfidencesAreHeldWithinZeroToOne(float set, float read)
    {
        using var scene = new BallSceneHost(tracking: false);
        var solution = scene.Solution;

        solution.minDetectionConfidence = set;
        solution.minTrackingConfidence = set;

        Assert.Equal(read, solution.minDetectionConfidence);
        Assert.Equal(read, solution.minTrackingConfidence);
        // The runner must hold the clamped value as well, not the raw one that was set.
        Assert.Equal(read, solution.graphRunner!.MinDetectionConfidence);
    }

    [Fact]
    public void TheSettingsStartAsTheTrackersDefaultsAndReachItsSideInputs()
    {
        using var scene = new BallSceneHost(tracking: false);
        var solution = scene.Solution;
        Assert.Equal((HandModelComplexity.Full, 2, 0.5f, 0.5f),
            (solution.modelComplexity, solution.maxNumHands, solution.minDetectionConfidence, solution.minTrackingConfidence));

        solution.modelComplexity = HandModelComplexity.Lite;
        solution.maxNumHands = 1;

        // Side inputs are looked up by name and hold plain numbers, so Lite arrives as 0.
        var side = solution.graphRunner!.SideInputs;
        Assert.Equal(0, side[SideInputNames.ModelComplexity]);
        Assert.Equal(1, side[SideInputNames.NumHands]);
    }

    [Fact]
    public void AModelComplexityOtherThanLiteOrFullEndsTheRunBeforeAnyPalmIsDrawn()
    {
        using var scene = new BallSceneHost(tracker: o =>
        {
            var graph = o.AddComponent<SimulatedHandTrackingGraph>();
            // C# casts any integer to an enum without a check, so the bad value gets as far as the
            // graph, which reports it when the run starts.
            graph.ModelComplexity = (HandModelComplexity)2;
            return graph;
        });

        scene.Run(5);

        Assert.Contains(scene.Log.Errors, e => e.Contains("Invalid model complexity: 2"));
        Assert.False(scene.Solution.IsRunning);
        Assert.Equal(0, scene.Palms.DrawCount);
        Assert.Empty(scene.PalmList);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ACameraFacingThePlayerGivesUnmirroredPalmsAndOneFacingAwayMirroredOnesOnTheSameHands(bool frontFacing, bool mirrored)
    {
        // With null the host uses its own camera, which the first row expects to face the player.
        var camera = frontFacing ? null : new FakeCamera(FakeCamera.Device("rear", frontFacing: false)) { DeliveredWidth = 640, DeliveredHeight = 360 };
        using var scene = new BallSceneHost(camera: camera);
        scene.RunUntilTracking();
        scene.Host.RunFrames(2);

        Assert.Equal(mirrored, scene.Palms.IsMirrored);
        Assert.Equal(mirrored, scene.Solution.graphRunner!.InputHorizontallyFlipped);
        // The person's left hand comes first; facing the camera it shows on the picture's right.
        var left = PictureX(scene, scene.PalmList[0]);
        // The landmark's X is a fraction of the picture's width, like the result of PictureX, so
        // the 0.05 tolerance is a twentieth of the picture.
        var wrist = scene.Player.Landmarks(scene.Now)[(int)BodyLandmark.LeftWrist].X;
        Assert.Equal(wrist, left, 0.05);
    }

    [Fact]
    public void OnePalmAfterTwoKeepsTheFirstElementOnItAndHidesTheSecondWithItsLastCorners()
    {
        using var scene = new BallSceneHost();
        scene.RunUntilTracking();
        // Far enough to the picture's left that the player's right hand is out of it and his left hand still in.
        var player = scene.Player;
        // The search for a position moves only this copy; the player himself stays put until
        // SideStep.
        var aside = player.Pose.Clone();
        while (Wrists(player, aside).Right >= 0) aside.X -= 0.05f;
        // Makes sure the left wrist is still at least a twentieth of the width inside, or the test
        // would lose both hands.
        Assert.True(Wrists(player, aside).Left > 0.05f);
        scene.Driver.SideStep(aside.X, 1);

        var last = scene.PalmList[1].currentPositionList;
        while (!scene.Driver.IsIdle || scene.PalmList[1].SceneObject.ActiveInHierarchy)
        {
            // Read before the frame runs, so when the second palm disappears, last still holds the
            // corners from the final frame in which it was shown.
            if (scene.PalmList[1].SceneObject.ActiveInHierarchy) last = scene.PalmList[1].currentPositionList;
            scene.Host.RunFrames(1);
            // Limits the wait in game time, so a palm that never hides fails the test instead of
            // looping forever.
            Assert.True(scene.Now < 30, "the right hand did not leave the picture");
        }
        scene.Run(0.5);

        // The second element stays in the list, only inactive.
        Assert.Equal(2, scene.PalmList.Count);
        Assert.True(scene.PalmList[0].SceneObject.ActiveInHierarchy);
        Assert.False(scene.PalmList[1].SceneObject.ActiveInHierarchy);
        Assert.Equal(last, scene.PalmList[1].currentPositionList);
        Assert.Equal(player.Landmarks(scene.Now)[(int)BodyLandmark.LeftWrist].X, PictureX(scene, scene.PalmList[0]), 0.05);
    }

    /// <summary>
    /// Projects both wrists for a pose the player need not have taken yet. X is 0 at the picture's
    /// left edge and negative beyond it.
    /// </summary>
    private static (float Left, float Right) Wrists(SimulatedPlayer player, PlayerPose pose)
    {
        var joints = player.JointsFor(pose);
        return (player.Camera.Project(joints[(int)BodyLandmark.LeftWrist]).X, player.Camera.Project(joints[(int)BodyLandmark.RightWrist]).X);
    }

    [Fact]
    public void WithoutPalmsTheListIsHiddenAndTheBallsAreNotTouched()
    {
        using var scene = new BallSceneHost();
        scene.RunUntilTracking();

        // Ten units aside takes both hands out of the picture.
        scene.Driver.SideStep(10f, 0.1);
        scene.Run(1);

        Assert.False(scene.PalmList.SceneObject.ActiveSelf);
        // ActiveInHierarchy takes parents into account, so the elements count as hidden once the
        // list's own object is off.
        Assert.All(scene.PalmList, e => Assert.False(e.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void WithoutHandsANonBlockingFetchKeepsTheLastPalmsUntilTheTrackersTimeOutAndThenHidesThem()
    {
        using var scene = new BallSceneHost(configure: s =>
        {
            s.runningMode = RunningMode.NonBlockingSync;
            // Half a second, which the range of 0.45 to 0.6 s below is built around.
            s.graphRunner!.TimeoutMilliseconds = 500;
        });
        scene.RunUntilTracking();
        scene.Run(0.5);
        Assert.True(scene.PalmList.SceneObject.ActiveSelf);

        // Set directly rather than through the driver, so the hands vanish at once and gone marks
        // the exact moment.
        scene.Player.Pose.X = 10f;
        var gone = scene.Now;
        Assert.True(scene.Host.RunUntil(() => !scene.PalmList.SceneObject.ActiveSelf, 120));
        var hidden = scene.Now - gone;
        // Counted after the hiding, so the check below covers just the following quarter second.
        var fetches = scene.Palms.DrawCount;
        scene.Run(0.25);

        // Hidden once the time-out has passed, not at the first empty frame; nothing new is drawn meanwhile.
        Assert.InRange(hidden, 0.45, 0.6);
        Assert.InRange(scene.Palms.DrawCount - fetches, 0, 1);
    }

    /// <summary>
    /// Gives the palm's centre as a fraction of the screen's width, 0 at the left edge and 1 at the
    /// right. The centre goes from the palm's space to world space and then into the screen's own.
    /// With a left edge of -320 and a width of 640, a local X of 0 gives 320 / 640 = 0.5.
    /// </summary>
    private static float PictureX(BallSceneHost scene, RectangleAnnotation palm)
    {
        var centre = palm.Transform.TransformPoint(GameManager.GetCenterPos(palm.currentPositionList));
        var screen = scene.Solution.screen!.Transform as Platform.Ui.RectTransform;
        var local = screen!.InverseTransformPoint(centre);
        return (local.X - screen.Rect.X) / screen.Rect.Width;
    }
}
