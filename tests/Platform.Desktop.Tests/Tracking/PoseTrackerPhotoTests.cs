/*
 * Runs ModelPoseTracker with real landmark models on still photos, one of a player and one
 * without, and checks the landmarks, the body rectangle and when the tracker searches. The models
 * are loaded once by the class fixture and shared, while each test makes its own tracker, because
 * a tracker carries its state from one Track call to the next. The tests of a single picture go
 * through TrackPhoto; the others feed a sequence of pictures with rising timestamps and count
 * searches or finds.
 */
using System.Numerics;
using Platform.Desktop.Tracking;
using Platform.Tracking;
using L = Platform.Simulation.BodyLandmark;

namespace Platform.Desktop.Tests.Tracking;

/// <summary>
/// The fixture owns the models and disposes them after the last test of the class, so tests dispose
/// only their trackers and pictures.
/// </summary>
public sealed class PoseTrackerPhotoTests(PoseModelsFixture models) : IClassFixture<PoseModelsFixture>
{
    public static TheoryData<ModelComplexity> EveryModel => [ModelComplexity.Lite, ModelComplexity.Full, ModelComplexity.Heavy];

    [ModelTheory(TrackingNeeds.Photos)]
    [MemberData(nameof(EveryModel))]
    public void APlayerOnAPhotoIsFoundWithEveryLandmarkOnHim(ModelComplexity complexity)
    {
        var (estimate, width, height) = TrackPhoto(complexity);

        Assert.InRange(estimate.Score, 0.9f, 1f);
        Assert.Equal(ModelPoseTracker.BodyPoints, estimate.Landmarks.Length);
        Assert.Equal(ModelPoseTracker.BodyPoints, estimate.World.Length);
        Assert.All(estimate.Landmarks, l =>
        {
            // Landmarks are turned into pixels of the photo first, because PlayerArea is given in
            // pixels.
            var p = TestPictures.Pixel(l, width, height);
            Assert.InRange(p.X, TrackingPrerequisites.PlayerArea.Min.X, TrackingPrerequisites.PlayerArea.Max.X);
            Assert.InRange(p.Y, TrackingPrerequisites.PlayerArea.Min.Y, TrackingPrerequisites.PlayerArea.Max.Y);
        });
    }

    [ModelTheory(TrackingNeeds.Photos)]
    [MemberData(nameof(EveryModel))]
    public void TheLandmarksOfAPlayerFacingTheCameraAreInAnatomicalOrder(ModelComplexity complexity)
    {
        var (estimate, width, height) = TrackPhoto(complexity);
        // The enum's value is the index into Landmarks, so a change in the order of either breaks
        // this lookup.
        Vector2 P(L landmark) => TestPictures.Pixel(estimate.Landmarks[(int)landmark], width, height);

        foreach (var side in new[] { (Eye: L.LeftEye, Shoulder: L.LeftShoulder, Hip: L.LeftHip, Knee: L.LeftKnee, Ankle: L.LeftAnkle),
                                     (Eye: L.RightEye, Shoulder: L.RightShoulder, Hip: L.RightHip, Knee: L.RightKnee, Ankle: L.RightAnkle) })
        {
            // Y grows downwards, so the smaller value is the higher point.
            Assert.True(P(side.Eye).Y < P(side.Shoulder).Y, $"{side.Eye} above {side.Shoulder}");
            Assert.True(P(side.Shoulder).Y < P(side.Hip).Y, $"{side.Shoulder} above {side.Hip}");
            Assert.True(P(side.Hip).Y < P(side.Knee).Y, $"{side.Hip} above {side.Knee}");
            Assert.True(P(side.Knee).Y < P(side.Ankle).Y, $"{side.Knee} above {side.Ankle}");
        }
        // Facing the camera, the player's own left is on the picture's right.
        foreach (var (left, right) in new[] { (L.LeftEye, L.RightEye), (L.LeftShoulder, L.RightShoulder), (L.LeftHip, L.RightHip), (L.LeftKnee, L.RightKnee) })
            Assert.True(P(left).X > P(right).X, $"{left} right of {right}");
    }

    [ModelTheory(TrackingNeeds.Photos)]
    [MemberData(nameof(EveryModel))]
    public void TheBodyRectangleHoldsTheHipsAndTheHead(ModelComplexity complexity)
    {
        var (estimate, width, height) = TrackPhoto(complexity);
        // The timestamp is an arbitrary number that only has to come back unchanged in the
        // rectangle.
        var rect = estimate.Rect(timestamp: 7);

        Assert.Equal(7, rect.Timestamp);
        foreach (var landmark in new[] { L.LeftHip, L.RightHip, L.Nose, L.LeftShoulder, L.RightShoulder })
            Assert.True(TestPictures.Contains(rect, TestPictures.Pixel(estimate.Landmarks[(int)landmark], width, height), width, height), $"{landmark} in the rectangle");
        // The region is square in pixels and about the body's size: the player is about the photo's height.
        Assert.Equal(rect.Width * width, rect.Height * height, 0.01f);
        // The height is a share of the picture's height: on a photo 342 pixels high, 0.8 to 2.5 is
        // about 274 to 855 pixels. Values above 1 are allowed, as the region may reach past the
        // picture's edges.
        Assert.InRange(rect.Height, 0.8f, 2.5f);
    }

    [ModelFact(TrackingNeeds.Photos)]
    public void APlayerWhoLeavesThePictureIsLostAndFoundAgainWhenHeComesBack()
    {
        using var player = TestPictures.LoadRgba(TrackingPrerequisites.PlayerPhoto);
        using var empty = TestPictures.LoadRgba(TrackingPrerequisites.EmptyPhoto);
        // One tracker sees all five pictures, since losing and finding the player again depends on
        // what it remembers.
        using var tracker = new ModelPoseTracker(models.Get(ModelComplexity.Lite));

        var found = tracker.Track(player, 0.0);
        // The player is followed in the region known from the picture before, so this call adds no
        // search.
        var tracked = tracker.Track(player, 0.1);
        // The old region no longer holds a body, so the tracker searches within this same call and
        // still returns null.
        var gone = tracker.Track(empty, 0.2);
        var stillGone = tracker.Track(empty, 0.3);
        var back = tracker.Track(player, 0.4);

        Assert.NotNull(found);
        Assert.NotNull(tracked);
        Assert.Null(gone);
        Assert.Null(stillGone);
        Assert.NotNull(back);
        // Found at the start, searched for in the frame it was lost and in the next, found on his return.
        Assert.Equal(4, tracker.Searches);
        Assert.True(tracker.IsTracking);
    }

    [ModelTheory(TrackingNeeds.Photos)]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    public void WhatThePictureShowsCountsAsABodyFromTheDetectionThresholdOn(float minDetectionConfidence, bool found)
    {
        using var empty = TestPictures.LoadRgba(TrackingPrerequisites.EmptyPhoto);
        // At 0 no score is too low to count, so even an empty room yields a body; at 0.5 nothing
        // in it may.
        using var tracker = new ModelPoseTracker(models.Get(ModelComplexity.Full)) { MinDetectionConfidence = minDetectionConfidence };

        // The best find counts once every square of the search has looked after it, if no look was plain
        // enough to count at once; with nothing too faint to count, each square's find is looked at again too.
        var frames = 2 * PoseSearch.Crops(empty.Cols, empty.Rows).Length + 2;
        // Any stops at the first body found, so the full number of frames is tracked only when
        // none turns up.
        Assert.Equal(found, Enumerable.Range(0, frames).Any(frame => tracker.Track(empty, frame / 30.0) is not null));
    }

    /// <summary>
    /// Scores go up to 1, so a threshold of 1.01 can't be met. The second picture then needs a
    /// search of its own, which makes 2; at 0.5 the body is kept and the count stays at 1.
    /// </summary>
    [ModelTheory(TrackingNeeds.Photos)]
    [InlineData(0.5f, 1)]
    [InlineData(1.01f, 2)]
    public void ABodyScoredBelowTheTrackingThresholdInItsRegionIsSearchedForAgain(float minTrackingConfidence, int searches)
    {
        using var player = TestPictures.LoadRgba(TrackingPrerequisites.PlayerPhoto);
        using var tracker = new ModelPoseTracker(models.Get(ModelComplexity.Lite))
        {
            MinDetectionConfidence = 0.5f,
            MinTrackingConfidence = minTrackingConfidence,
        };

        // This first call has no region to follow, so it searches whatever the tracking threshold
        // is.
        tracker.Track(player, 0);
        tracker.Track(player, 0.1);

        Assert.Equal(searches, tracker.Searches);
    }

    /// <summary>
    /// Tracks the player photo once with a new tracker and fails the calling test when no body is
    /// found. The picture's size is returned along with the estimate because the photo is disposed
    /// here and callers need it to turn landmarks into pixels.
    /// </summary>
    private (PoseEstimate Estimate, int Width, int Height) TrackPhoto(ModelComplexity complexity)
    {
        using var photo = TestPictures.LoadRgba(TrackingPrerequisites.PlayerPhoto);
        // Smoothing is off, so callers judge the landmarks without the filter's influence.
        using var tracker = new ModelPoseTracker(models.Get(complexity)) { SmoothLandmarks = false };
        var estimate = tracker.Track(photo, 0);
        Assert.NotNull(estimate);
        Assert.True(tracker.IsTracking);
        return (estimate, photo.Cols, photo.Rows);
    }
}
