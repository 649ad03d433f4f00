/*
 * Follows one player through a clip that pans and zooms over a photo, where PanZoomClip can say
 * where a photo point should be in a given frame. The first test drives the tracker directly with
 * decoded frames; the second sends the same file through the camera and the graph and reads the
 * published body regions. Both expect a single search for the whole clip.
 */
using System.Numerics;
using OpenCvSharp;
using Platform.Desktop.Tracking;
using Platform.Tracking;

namespace Platform.Desktop.Tests.Tracking;

public sealed class PoseTrackerVideoTests(PoseModelsFixture models, PanZoomClip clip) : IClassFixture<PoseModelsFixture>, IClassFixture<PanZoomClip>
{
    [ModelTheory(TrackingNeeds.Photos | TrackingNeeds.Ffmpeg)]
    [InlineData(ModelComplexity.Lite, false, 3f)]
    [InlineData(ModelComplexity.Full, false, 3f)]
    [InlineData(ModelComplexity.Full, true, 3f)]
    public void APlayerIsFoundOnceAndFollowedThroughAPanAndZoom(ModelComplexity complexity, bool smooth, float tolerance)
    {
        using var tracker = new ModelPoseTracker(models.Get(complexity)) { SmoothLandmarks = smooth };
        using var capture = new VideoCapture(clip.Path);
        using var bgr = new Mat();
        using var rgba = new Mat();
        Vector2[]? photoPoints = null;
        var worst = 0f;

        for (var frame = 0; frame < PanZoomClip.Frames; frame++)
        {
            Assert.True(capture.Read(bgr), $"frame {frame} decodes");
            // OpenCV decodes to BGR, while the tracker takes RGBA.
            Cv2.CvtColor(bgr, rgba, ColorConversionCodes.BGR2RGBA);
            // The time comes from the frame number and the clip's rate, so results don't depend on
            // how fast the test runs.
            var estimate = tracker.Track(rgba, (double)frame / PanZoomClip.Rate);
            Assert.True(estimate is not null, $"the player is tracked in frame {frame}");
            var points = estimate.Landmarks.Select(l => TestPictures.Pixel(l, rgba.Cols, rgba.Rows)).ToArray();
            // Set in frame 0 only: the tracker's own first answer, taken back to photo
            // coordinates, is the reference. Later frames therefore measure drift, not the error
            // of the first placement.
            photoPoints ??= points.Select(p => PanZoomClip.PhotoPoint(p, 0)).ToArray();

            // The landmarks as a whole move with the picture; single points wander a little on their own.
            var shift = points.Zip(photoPoints, (p, photo) => p - PanZoomClip.Expected(photo, frame)).Aggregate(Vector2.Zero, (a, b) => a + b) / points.Length;
            // The largest shift over all frames is kept, so one bad frame can't be hidden by good
            // ones.
            worst = MathF.Max(worst, shift.Length());
        }

        Assert.Equal(1, tracker.Searches);
        Assert.InRange(worst, 0f, tolerance);
    }

    [ModelFact(TrackingNeeds.Photos | TrackingNeeds.Ffmpeg)]
    public void AVideoFileCameraFeedsTheTrackerAndEveryPictureGetsTheBodyRectangle()
    {
        using var run = new GraphTestRun();
        run.Start();
        run.PlayFile(clip.Path);
        var pictures = 0;

        // A call that delivers no picture isn't counted, so the loop goes on until the full number
        // of frames has been fed.
        while (pictures < PanZoomClip.Frames)
            if (run.FeedCamera()) pictures++;

        var regions = run.Outputs.Of(StreamNames.PoseRoi);
        Assert.Equal(PanZoomClip.Frames, regions.Count);
        Assert.All(regions, r => Assert.NotNull(r.Value));
        Assert.Equal(1, run.Graph.Searches);
        // The region is centred on the hips, so it follows the pan and zoom as they do.
        var (first, last) = ((NormalizedRect)regions[0].Value!, (NormalizedRect)regions[^1].Value!);
        // The first centre goes from fractions to pixels, back to the photo point it shows in
        // frame 0, and forward to the last frame.
        var expected = PanZoomClip.Expected(PanZoomClip.PhotoPoint(new(first.XCenter * PanZoomClip.Width, first.YCenter * PanZoomClip.Height), 0), PanZoomClip.Frames - 1);
        Assert.Equal(expected.X, last.XCenter * PanZoomClip.Width, 8f);
        Assert.Equal(expected.Y, last.YCenter * PanZoomClip.Height, 8f);
        Assert.Empty(run.Log.Errors);
    }
}
