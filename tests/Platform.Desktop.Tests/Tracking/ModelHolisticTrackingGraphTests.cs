/*
 * Runs the model tracker on photos through GraphTestRun and checks what comes out. A test loads
 * and starts the tracker, feeds it pictures one by one, and then reads the deliveries recorded by
 * the listeners or, in the synchronous mode, fetches the result itself. The run is in lockstep, so
 * a frame's results can be read as soon as Feed returns. Smoothing is off where landmark lists are
 * compared for equality. Two tests cover refused settings and need no photo.
 */
using OpenCvSharp;
using Platform.Desktop.Tracking;
using Platform.Tracking;
using static Platform.Desktop.Tests.Tracking.TrackingPrerequisites;

namespace Platform.Desktop.Tests.Tracking;

public sealed class ModelHolisticTrackingGraphTests
{
    private static readonly string[] AllStreams =
    [
        StreamNames.PoseDetection, StreamNames.FaceLandmarks, StreamNames.PoseLandmarks, StreamNames.LeftHandLandmarks,
        StreamNames.RightHandLandmarks, StreamNames.PoseWorldLandmarks, StreamNames.SegmentationMask, StreamNames.PoseRoi,
    ];

    /// <summary>
    /// The streams that carry a value when a player is found; the other five in AllStreams then
    /// deliver null.
    /// </summary>
    private static readonly string[] BodyStreams = [StreamNames.PoseLandmarks, StreamNames.PoseWorldLandmarks, StreamNames.PoseRoi];

    [ModelFact(TrackingNeeds.Photos)]
    public void AFrameWithAPlayerDeliversHisLandmarksAndRegionAndNoneOnTheOtherOutputs()
    {
        using var run = new GraphTestRun();
        run.Start();
        using var photo = TestPictures.LoadRgba(PlayerPhoto);

        run.Feed(photo);

        // Single fails on no delivery as well as on two, so one fed frame must give exactly one.
        // Its timestamp is the measure for the other streams.
        var timestamp = Assert.Single(run.Outputs.Of(StreamNames.PoseLandmarks)).Timestamp;
        foreach (var stream in AllStreams)
        {
            var (value, at) = Assert.Single(run.Outputs.Of(stream));
            Assert.Equal(timestamp, at);
            // Comparing the two booleans checks both directions: a body stream without a value
            // fails, and so does another stream with one.
            Assert.Equal(BodyStreams.Contains(stream), value is not null);
        }
        var landmarks = run.Outputs.Last<NormalizedLandmarkList>(StreamNames.PoseLandmarks)!;
        var world = run.Outputs.Last<WorldLandmarkList>(StreamNames.PoseWorldLandmarks)!;
        var region = run.Outputs.Last<NormalizedRect>(StreamNames.PoseRoi)!;
        Assert.Equal((ModelPoseTracker.BodyPoints, ModelPoseTracker.BodyPoints), (landmarks.Count, world.Count));
        Assert.Equal((timestamp, timestamp, timestamp), (landmarks.Timestamp, world.Timestamp, region.Timestamp));
        // World landmarks are metres around the hips: the hips' midpoint is near 0, the head about half a metre up.
        Assert.InRange((world[23].X + world[24].X) / 2, -0.1f, 0.1f);
        // The range is negative because y grows downwards, so a point above the hips has a y below
        // zero.
        Assert.InRange(world[0].Y, -0.9f, -0.3f);
        // Feed took a frame from the pool; a count of zero shows that the tracker has given it
        // back.
        Assert.Equal(0, run.Pool.FramesInUse);
        Assert.Empty(run.Log.Errors);
    }

    [ModelFact(TrackingNeeds.Photos)]
    public void APictureWithNobodyOnItDeliversNoneOnEveryOutput()
    {
        using var run = new GraphTestRun();
        run.Start();
        using var photo = TestPictures.LoadRgba(EmptyPhoto);

        run.Feed(photo);

        foreach (var stream in AllStreams) Assert.Null(Assert.Single(run.Outputs.Of(stream)).Value);
        Assert.Equal(0, run.Pool.FramesInUse);
    }

    [ModelTheory(TrackingNeeds.Photos)]
    [InlineData(RotationAngle.Rotation90, false, false)]
    [InlineData(RotationAngle.Rotation180, false, false)]
    [InlineData(RotationAngle.Rotation270, false, false)]
    [InlineData(RotationAngle.Rotation0, true, false)]
    [InlineData(RotationAngle.Rotation0, false, true)]
    [InlineData(RotationAngle.Rotation90, true, true)]
    [InlineData(RotationAngle.Rotation270, true, false)]
    public void ThePictureIsTurnedAndFlippedAsTheSourceSaysBeforeTheModelSeesIt(RotationAngle rotation, bool frontFacing, bool verticallyFlipped)
    {
        using var upright = TestPictures.LoadRgba(PlayerPhoto);
        var expected = TrackOnce(upright, new OrientedSource());
        // The camera picture that becomes the upright photo once the tracker undoes the source's ways.
        using var camera = upright.Clone();
        // The order matters once a quarter turn is involved, because a left-right flip before it
        // equals an upside-down flip after it. For Rotation90 with both flips, the two cancel and
        // the camera picture is just the photo turned counterclockwise.
        if (frontFacing) Cv2.Flip(camera, camera, FlipMode.Y);
        // The photo is turned against the angle the source reports, so Rotation90 gets a
        // counterclockwise turn here. A half turn is its own inverse.
        if (rotation != RotationAngle.Rotation0)
            Cv2.Rotate(camera, camera, rotation switch
            {
                RotationAngle.Rotation90 => RotateFlags.Rotate90Counterclockwise,
                RotationAngle.Rotation180 => RotateFlags.Rotate180,
                _ => RotateFlags.Rotate90Clockwise,
            });
        if (verticallyFlipped) Cv2.Flip(camera, camera, FlipMode.X);

        var actual = TrackOnce(camera, new OrientedSource { Rotation = rotation, FrontFacing = frontFacing, VerticallyFlipped = verticallyFlipped });

        // No tolerance is needed: flips and quarter turns move pixels without blending them, so
        // undoing them gives the model the upright photo again, byte for byte.
        Assert.Equal(expected.Landmarks, actual.Landmarks);
    }

    [ModelFact(TrackingNeeds.Photos)]
    public void InTheSynchronousModesTheResultIsFetchedAndNoListenerIsCalled()
    {
        using var run = new GraphTestRun();
        run.Start(RunningMode.Sync);
        using var photo = TestPictures.LoadRgba(PlayerPhoto);

        run.Feed(photo);

        Assert.True(run.Graph.TryGetNext(out var result, allowBlock: true));
        Assert.NotNull(result.PoseLandmarks);
        Assert.NotNull(result.PoseWorldLandmarks);
        Assert.NotNull(result.PoseRoi);
        Assert.Null(result.FaceLandmarks);
        Assert.Null(result.PoseDetection);
        // The listeners were registered on all eight streams when the run was made, so empty lists
        // mean that the result went only to the fetch.
        Assert.All(AllStreams, stream => Assert.Empty(run.Outputs.Of(stream)));
    }

    [ModelFact(TrackingNeeds.Photos)]
    public void TheSameCameraPictureAgainGetsTheSameLandmarksWithoutAnotherLook()
    {
        using var run = new GraphTestRun(g => g.SmoothLandmarks = false);
        run.Start();
        using var photo = TestPictures.LoadRgba(PlayerPhoto);

        run.Feed(photo);
        // All three feeds have the same pixels and differ only in picture time. This one keeps the
        // time of the first; the next moves it on by 1/30 s and so counts as a new picture.
        run.Feed(photo, newPicture: false);
        run.Feed(photo);

        var lists = run.Outputs.Of(StreamNames.PoseLandmarks).Select(d => (NormalizedLandmarkList)d.Value!).ToArray();
        // Repeated landmarks still go out under a timestamp of their own, so three feeds give
        // three different ones.
        Assert.Equal(3, lists.Select(l => l.Timestamp).Distinct().Count());
        Assert.Equal(lists[0].Landmarks, lists[1].Landmarks);
        // A new picture is looked at in the region the last one gave, which moves the points a little.
        Assert.NotEqual(lists[1].Landmarks, lists[2].Landmarks);
    }

    [ModelFact]
    public void AModelSizeOutsideTheThreeFailsTheLoadWithAnErrorLine()
    {
        // C# lets any number be cast to an enum, so the bad size gets as far as the load, which
        // has to refuse it.
        using var run = new GraphTestRun(g => g.ModelComplexity = (ModelComplexity)7);

        Assert.False(run.Load());

        Assert.Contains(run.Log.Errors, e => e.Contains("Invalid model complexity: 7"));
    }

    [Fact]
    public void ANegativeThreadCountIsRefusedWithAnErrorLine()
    {
        using var log = new Platform.Core.LogCapture();
        var graph = new ModelHolisticTrackingGraph { ThreadCount = 4 };

        // The setter logs the refused value and keeps the old one instead of throwing, so the
        // count stays 4.
        graph.ThreadCount = -1;

        Assert.Equal(4, graph.ThreadCount);
        Assert.Contains(log.Errors, e => e.Contains("-1"));
    }

    /// <summary>
    /// Uses a fresh run for each picture, so no region from an earlier one affects the result. The
    /// settings are copied to the run's own source before Start hands that source to the tracker.
    /// If the last delivery is null, nobody was found and the method throws.
    /// </summary>
    private static NormalizedLandmarkList TrackOnce(Mat picture, OrientedSource settings)
    {
        using var run = new GraphTestRun(g => g.SmoothLandmarks = false);
        (run.Source.Rotation, run.Source.FrontFacing, run.Source.VerticallyFlipped) = (settings.Rotation, settings.FrontFacing, settings.VerticallyFlipped);
        run.Start();
        run.Feed(picture);
        return run.Outputs.Last<NormalizedLandmarkList>(StreamNames.PoseLandmarks) ?? throw new InvalidOperationException("No player found.");
    }
}
