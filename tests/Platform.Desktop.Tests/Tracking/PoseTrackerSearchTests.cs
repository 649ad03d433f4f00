using OpenCvSharp;
using Platform.Desktop.Tracking;
using Platform.Tracking;

namespace Platform.Desktop.Tests.Tracking;

public sealed class PoseTrackerSearchTests(PoseModelsFixture models, PlacedPlayerClips clips) : IClassFixture<PoseModelsFixture>, IClassFixture<PlacedPlayerClips>
{
    // Frames after the player comes by which he has to be found: a player filling the picture's height in
    // his first, as the whole picture shows him; smaller ones within a second.
    private const int FirstFrame = 1;
    private const int WithinTheSecond = PlacedPlayerClips.Rate;

    public static TheoryData<float, Placement, int> PlayersNearAndFar => new()
    {
        { 1f, Placement.Centre, FirstFrame },
        { 1f, Placement.Left, FirstFrame },
        { 1f, Placement.Right, FirstFrame },
        { 0.6f, Placement.Centre, WithinTheSecond },
        { 0.6f, Placement.Left, WithinTheSecond },
        { 0.6f, Placement.Right, WithinTheSecond },
        { 0.6f, Placement.Top, WithinTheSecond },
        { 0.6f, Placement.Bottom, WithinTheSecond },
        { 0.45f, Placement.Centre, WithinTheSecond },
        { 0.45f, Placement.Left, WithinTheSecond },
        { 0.45f, Placement.Right, WithinTheSecond },
        { 0.45f, Placement.Top, WithinTheSecond },
        { 0.45f, Placement.Bottom, WithinTheSecond },
        { 0.35f, Placement.Centre, WithinTheSecond },
    };

    [ModelTheory(TrackingNeeds.Photos | TrackingNeeds.Ffmpeg)]
    [MemberData(nameof(PlayersNearAndFar))]
    public void APlayerNearOrFarAnywhereInThePictureIsFoundInTimeWithEveryLandmarkOnHim(float share, Placement placement, int foundBy)
    {
        using var tracker = new ModelPoseTracker(models.Get(ModelComplexity.Lite));
        var (min, max) = PlacedPlayerClips.Area(share, placement);
        int? found = null;

        foreach (var (frame, picture) in Pictures(clips.Clip(share, placement)))
        {
            var runs = tracker.ModelRuns;
            var estimate = tracker.Track(picture, (double)frame / PlacedPlayerClips.Rate);
            // Until the body is found a frame looks at the whole picture and one square; the frame that
            // finds it looks again where it was found, as often as that look needs.
            Assert.InRange(tracker.ModelRuns - runs, 1, found is null ? 4 : 1);
            if (estimate is null) continue;
            Assert.True(frame >= PlacedPlayerClips.EmptyFrames, $"a body found in frame {frame}, before the player came");
            found ??= frame - PlacedPlayerClips.EmptyFrames;
            Assert.All(estimate.Landmarks, l =>
            {
                var p = TestPictures.Pixel(l, picture.Cols, picture.Rows);
                Assert.True(p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y, $"frame {frame}: landmark at {p} outside the player, {min} to {max}");
            });
        }

        Assert.True(found < foundBy, $"found in his frame {found?.ToString() ?? "none"}, expected before his frame {foundBy}");
        Assert.True(tracker.IsTracking);
    }

    [ModelFact(TrackingNeeds.Photos)]
    public void WithNobodyInTheRoomEachFrameLooksTwice()
    {
        using var empty = TestPictures.LoadRgba(TrackingPrerequisites.EmptyPhoto);
        using var tracker = new ModelPoseTracker(models.Get(ModelComplexity.Lite));
        var frames = 2 * PoseSearch.Crops(empty.Cols, empty.Rows).Length;

        for (var frame = 0; frame < frames; frame++)
        {
            var runs = tracker.ModelRuns;
            Assert.Null(tracker.Track(empty, frame / 30.0));
            // Now and then the best of what the squares found is looked at again, and is not there.
            Assert.InRange(tracker.ModelRuns - runs, 2, 4);
        }

        Assert.Equal(frames, tracker.Searches);
        Assert.InRange(tracker.ModelRuns, 2 * frames, 2 * frames + 2 * 2);
    }

    /// <summary>The pictures of the clip at <paramref name="path"/>, as the tracker takes them; each is good until the next.</summary>
    private static IEnumerable<(int Frame, Mat Picture)> Pictures(string path)
    {
        using var capture = new VideoCapture(path);
        using var bgr = new Mat();
        using var rgba = new Mat();
        for (var frame = 0; capture.Read(bgr); frame++)
        {
            Cv2.CvtColor(bgr, rgba, ColorConversionCodes.BGR2RGBA);
            yield return (frame, rgba);
        }
        Assert.True(capture.Get(VideoCaptureProperties.PosFrames) >= PlacedPlayerClips.Frames, "the whole clip decodes");
    }
}
