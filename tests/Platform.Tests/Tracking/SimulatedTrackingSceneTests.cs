/*
 * Runs the whole tracking loop in a headless TrackingScene, from virtual camera through simulated
 * tracker to the drawing layers, and compares what the layers hold with the pose of the simulated
 * player. Source and graph options are passed to the scene's constructor, because the scene is
 * built there. Most tests then call RunUntilTracking, change something, step a few frames and read
 * the layers or the graph's counters. PixelProbeGraph replaces the plain simulated tracker where
 * the pixel data of the frames matters.
 */
using System.Numerics;
using Platform.Simulation;
using Platform.Tracking;

namespace Platform.Tests.Tracking;

public sealed class SimulatedTrackingSceneTests
{
    [Fact]
    public void TheRunLoopFeedsTheTrackerAndTheHolderGetsTheBodyRectangle()
    {
        using var scene = new TrackingScene();

        scene.RunUntilTracking();

        var held = scene.Solution.Holder!.CurrentTarget;
        Assert.NotNull(held);
        // The virtual camera faces the user, so the tracker saw its input mirrored.
        var truth = scene.Player.BodyRectangle(scene.Player.Time)!.Value;
        // A horizontal flip turns an x of 0.4 into 0.6 and leaves y and height alone, so only
        // XCenter is converted.
        Assert.Equal(1f - truth.XCenter, held.XCenter, 3);
        Assert.Equal(truth.YCenter, held.YCenter, 3);
        Assert.Equal(truth.Height, held.Height, 3);
        Assert.InRange(held.Height, 0.5f, 2.5f);
    }

    [Fact]
    public void BodyPointsArePlacedWhereTheFigureIsOnThePicture()
    {
        using var scene = new TrackingScene();
        scene.RunUntilTracking();

        var truth = scene.Player.Landmarks(scene.Player.Time);
        var points = scene.BodyPoints;

        Assert.True(points.SceneObject.ActiveInHierarchy);
        foreach (var landmark in new[] { BodyLandmark.Nose, BodyLandmark.LeftWrist, BodyLandmark.RightHip, BodyLandmark.LeftAnkle })
        {
            var l = truth[(int)landmark];
            // PictureToWorld goes through the screen's own transform, so the expected position and
            // the drawn point are compared in world space, within half a unit.
            var expected = scene.PictureToWorld(l.X, l.Y);
            var actual = points[(int)landmark].Transform.Position;
            Assert.True(Vector3.Distance(expected, actual) < 0.5f, $"{landmark} at {actual}, the figure's at {expected}");
        }
        Assert.True(scene.Solution.Holistic!.LastDrawnTimestamp > 0);
        // The drawn timestamp must lead back to a recorded input time, which ties the drawing to a
        // frame that really entered the graph.
        Assert.True(scene.Graph.TryGetInputTime(scene.Solution.Holistic.LastDrawnTimestamp, out var entered) && entered > 0);
    }

    [Fact]
    public void APlayerOutOfViewEmptiesTheHolderAndHidesThePoints()
    {
        using var scene = new TrackingScene();
        scene.RunUntilTracking();

        scene.Player.Pose.X = 100f;
        // Four engine frames span two camera pictures, so the tracker gets to see the player's new
        // place before the layers are checked.
        scene.Host.RunFrames(4);

        Assert.Null(scene.Solution.Holder!.CurrentTarget);
        Assert.False(scene.BodyPoints.SceneObject.ActiveInHierarchy);
        Assert.False(scene.Solution.Detection!.annotation!.SceneObject.ActiveSelf);

        scene.Player.Pose.X = 0f;
        scene.Host.RunFrames(4);

        Assert.NotNull(scene.Solution.Holder.CurrentTarget);
        Assert.True(scene.BodyPoints.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(RunningMode.Sync)]
    [InlineData(RunningMode.NonBlockingSync)]
    public void SynchronousModesFeedTheHolderButKeepTheBodyPointsHidden(RunningMode mode)
    {
        using var scene = new TrackingScene(mode);
        scene.RunUntilTracking();
        var fetches = scene.Solution.Fetches;

        scene.Host.RunFrames(10);

        Assert.NotNull(scene.Solution.Holder!.CurrentTarget);
        // Ten engine frames bring five camera pictures; asking for four leaves room for where in
        // the camera's rhythm the count began.
        Assert.True(scene.Solution.Fetches >= fetches + 4, $"only {scene.Solution.Fetches - fetches} fetches in 10 frames");
        Assert.False(scene.BodyPoints.SceneObject.ActiveInHierarchy);
        Assert.True(scene.Solution.World!.annotation!.SceneObject.ActiveSelf);
        Assert.Same(scene.Screen.Texture, scene.Screen.Image.Sprite!.Texture);
        // The screen has a texture of its own in these modes, not the one the camera source writes
        // to.
        Assert.NotSame(scene.Source.GetCurrentTexture()!.Texture, scene.Screen.Texture);
    }

    [Fact]
    public void NonBlockingFetchesDoNotStallWhileNobodyIsInView()
    {
        using var scene = new TrackingScene(RunningMode.NonBlockingSync);
        scene.Player.Pose.X = 100f;
        // This returns even with nobody in view, because it waits for frames going into the graph
        // and not for a detection.
        scene.RunUntilTracking();
        var (fetches, frames) = (scene.Solution.Fetches, scene.Graph.FramesAdded);

        scene.Host.RunFrames(10);

        Assert.True(scene.Solution.Fetches - fetches >= 4);
        Assert.True(scene.Graph.FramesAdded - frames >= 4);
        Assert.Null(scene.Solution.Holder!.CurrentTarget);
    }

    [Fact]
    public void PreparedLayersFollowTheSourceAndTheOthersStayPlain()
    {
        // The rotation is set while the scene is being built, before the run loop starts and
        // prepares the layers from the source.
        using var scene = new TrackingScene(configureSource: s => s.Rotation = RotationAngle.Rotation90);
        scene.RunUntilTracking();

        var s = scene.Solution;
        Assert.All(new[] { s.Holistic!.IsMirrored, s.Detection!.IsMirrored, s.World!.IsMirrored, s.Region!.IsMirrored }, Assert.True);
        // The layers turn the opposite way to the source: 360 - 90 = 270. The screen turns by the
        // same 270 degrees, while the graph is told the source's own 90.
        Assert.Equal(RotationAngle.Rotation270, s.Holistic.RotationAngle);
        Assert.Equal((false, RotationAngle.Rotation0), (s.Mask!.IsMirrored, s.Mask.RotationAngle));
        Assert.Equal((false, RotationAngle.Rotation0), (s.Holder!.IsMirrored, s.Holder.RotationAngle));
        Assert.Equal(270f, scene.Screen.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal((RotationAngle.Rotation90, true), (scene.Graph.InputRotation, scene.Graph.InputHorizontallyFlipped));
    }

    [Fact]
    public void ATurnedSourceStillGetsItsPointsOntoTheFigure()
    {
        using var scene = new TrackingScene(configureSource: s => s.Rotation = RotationAngle.Rotation90);
        scene.RunUntilTracking();

        var truth = scene.Player.Landmarks(scene.Player.Time);
        var l = truth[(int)BodyLandmark.LeftShoulder];
        var actual = scene.BodyPoints[(int)BodyLandmark.LeftShoulder].Transform.Position;

        // The landmarks are fractions of the unturned picture. PictureToWorld applies the screen's
        // turn to them, so a layer that missed the rotation would put the shoulder elsewhere.
        Assert.True(Vector3.Distance(scene.PictureToWorld(l.X, l.Y), actual) < 0.5f);
    }

    [Fact]
    public void ASourceThatFailsToPlayEndsTheRunWithItsErrorAndTheTrackerNeverStarts()
    {
        using var scene = new TrackingScene(configureSource: s => s.FailToPlay = true);

        // RunUntilTracking can't be used here, as it asserts that a frame reached the graph. Half
        // a simulated second is run instead.
        scene.Host.RunFrames(30);

        Assert.False(scene.Solution.IsRunning);
        Assert.False(scene.Graph.IsRunning);
        Assert.Equal(0, scene.Graph.FramesAdded);
        Assert.Contains(scene.Log.Errors, e => e.Contains("Not permitted to access cameras"));
        Assert.Null(scene.Solution.Holder!.CurrentTarget);
    }

    [Fact]
    public void DerivedFaceAndHandsHideTheirBodyPoints()
    {
        using var scene = new TrackingScene(configureGraph: g => g.DeriveFaceAndHands = true);
        scene.RunUntilTracking();

        var points = scene.BodyPoints;
        // Points 0, 15 and 22 are samples from the face and hands, which this option takes out of
        // the body list; 11 and 28 belong to neither and must stay visible.
        Assert.False(points[0].SceneObject.ActiveInHierarchy);
        Assert.False(points[15].SceneObject.ActiveInHierarchy);
        Assert.False(points[22].SceneObject.ActiveInHierarchy);
        Assert.True(points[11].SceneObject.ActiveInHierarchy);
        Assert.True(points[28].SceneObject.ActiveInHierarchy);
        Assert.True(scene.Solution.Holistic!.annotation!.FaceLandmarkList.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PausingHoldsTheFramesAndResumingFeedsThemAgain()
    {
        using var scene = new TrackingScene();
        scene.RunUntilTracking();

        scene.Solution.Pause();
        var paused = scene.Graph.FramesAdded;
        // Five engine frames would bring at least two camera pictures, so an unchanged count shows
        // that the pause held them back.
        scene.Host.RunFrames(5);
        var afterPause = scene.Graph.FramesAdded;
        scene.Solution.Resume();
        scene.Host.RunFrames(5);

        Assert.Equal(paused, afterPause);
        Assert.True(scene.Graph.FramesAdded > afterPause);
    }

    [Fact]
    public void EachCameraPictureGoesToTheTrackerOnceThoughTheEngineRunsFaster()
    {
        // The engine makes 60 frames a second, the camera 30 pictures.
        using var scene = new TrackingScene();
        scene.RunUntilTracking();
        var picture = scene.Source.GetCurrentTexture()!;
        // Start-up uses up some frames and pictures of its own, so both counters are compared by
        // their growth from here. Equal growth of 30 means no picture was sent twice or left out.
        var (added, pictures) = (scene.Graph.FramesAdded, picture.FrameCount);

        scene.Host.RunFrames(60);

        Assert.Equal(30, picture.FrameCount - pictures);
        Assert.Equal(30, scene.Graph.FramesAdded - added);
    }

    /// <summary>
    /// In Async mode pixels come only to a graph whose ReadsPixels is true. In Sync mode they come
    /// even to one that doesn't read them, as the pushed picture is also what the screen shows.
    /// </summary>
    [Theory]
    [InlineData(false, RunningMode.Async, false)]
    [InlineData(true, RunningMode.Async, true)]
    [InlineData(false, RunningMode.Sync, true)]
    public void ATrackerThatReadsNoPixelsGetsNoneAndAReaderGetsTheCamerasOwnUnchanged(bool readsPixels, RunningMode mode, bool expectPixels)
    {
        PixelProbeGraph? graph = null;
        // The factory runs while the constructor builds the scene, so graph is set by the next
        // line, and WantsPixels is in place before the first frame goes in.
        using var scene = new TrackingScene(mode, makeGraph: o => graph = o.AddComponent<PixelProbeGraph>());
        graph!.WantsPixels = readsPixels;
        scene.RunUntilTracking();
        // The player walks, so that every picture differs from the one before.
        for (var i = 0; i < 8; i++)
        {
            scene.Player.Pose.X += 0.05f;
            scene.Host.RunFrames(1);
        }

        // Assert.All passes on an empty list, so this makes sure that the probe recorded
        // something.
        Assert.NotEmpty(graph.Seen);
        Assert.All(graph.Seen, seen => Assert.Equal(expectPixels, seen.HasPixels));
        // A shared picture shows what the camera showed when it was handed over, not a later frame.
        if (expectPixels) Assert.All(graph.Seen, seen => Assert.True(seen.Unchanged, "the pixels changed while the tracker held them"));
    }

    [Theory]
    [InlineData(RunningMode.Sync)]
    [InlineData(RunningMode.NonBlockingSync)]
    public void TheSynchronousModesShowThePushedPictureOnTheScreen(RunningMode mode)
    {
        using var scene = new TrackingScene(mode);
        scene.RunUntilTracking();
        scene.Host.RunFrames(4);

        var shown = scene.Screen.Texture!;
        var camera = scene.Source.GetCurrentTexture()!.Texture;
        // The textures must be different objects first, or the pixel comparison below would
        // compare the camera's picture with itself.
        Assert.NotSame(camera, shown);
        // The player stands still, so the pushed picture is the camera's picture now.
        Assert.True(shown.Pixels.AsSpan().SequenceEqual(camera.Pixels), "the screen does not show the camera's picture");
    }

    /// <summary>The simulated tracker, noting for each frame whether it came with pixels and whether they stayed as handed over until the frame went back.</summary>
    public sealed class PixelProbeGraph : SimulatedHolisticTrackingGraph
    {
        /// <summary>
        /// The frame kept since the last Process call. _copy holds its pixels as they were at
        /// handover, or null if it came without any.
        /// </summary>
        private TextureFrame? _held;
        private byte[]? _copy;

        public bool WantsPixels { get; set; }
        public List<(bool HasPixels, bool Unchanged)> Seen { get; } = [];

        public override bool ReadsPixels => WantsPixels;

        /// <summary>
        /// Judges the previous frame before taking the new one, so a frame is held for one whole
        /// step and the newest is not yet in Seen: three frames give two entries.
        /// </summary>
        protected override void Process(TextureFrame frame)
        {
            // The previous frame is still held (released only now): a camera frame came in between.
            if (_held is { } held)
            {
                // A frame without pixels counts as unchanged, and the short circuit keeps Pixels
                // from being read on it.
                Seen.Add((held.HasPixels, !held.HasPixels || held.Pixels.SequenceEqual(_copy)));
                held.Release();
            }
            _held = frame;
            _copy = frame.HasPixels ? frame.Pixels.ToArray() : null;
            // The base class gets a new frame of the same size and picture time, so the watched
            // frame stays with this class until the next call releases it.
            var probe = new TextureFrame(frame.Width, frame.Height) { PictureTime = frame.PictureTime };
            base.Process(probe);
        }
    }
}
