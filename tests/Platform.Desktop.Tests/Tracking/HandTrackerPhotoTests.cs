/*
 * Runs the hand tracker on a still photo whose hand positions are known. Photo enlarges and, when
 * asked, mirrors the picture, and Expected applies the same steps to a point, so the two must
 * change together. The tests cover finding both hands, following them without a new search, the
 * limit on hands, and losing and finding them again. The models come from the class fixture, while
 * each test makes its own tracker because tracking keeps state from one call to the next.
 */
using System.Numerics;
using OpenCvSharp;
using Platform.Desktop.Tracking;
using Platform.Tracking;

namespace Platform.Desktop.Tests.Tracking;

public sealed class HandTrackerPhotoTests(HandModelsFixture models) : IClassFixture<HandModelsFixture>
{
    // The player's open hands on the photo, in photo pixels: his right hand at the top left, his left hand
    // by his hip on the right. The photo is looked at twice its size, where a hand is some 80 pixels across.
    public static readonly Vector2 RightHand = new(82, 96);
    public static readonly Vector2 LeftHand = new(360, 166);
    public const int Scale = 2;

    public static TheoryData<HandModelComplexity, bool> ModelsAndMirroring => new()
    {
        { HandModelComplexity.Lite, false }, { HandModelComplexity.Lite, true },
        { HandModelComplexity.Full, false }, { HandModelComplexity.Full, true },
    };

    [ModelTheory(TrackingNeeds.Photos | TrackingNeeds.HandModels)]
    [MemberData(nameof(ModelsAndMirroring))]
    public void BothHandsOfThePlayerAreFoundWithTheirOwnSidesWhetherThePictureIsMirroredOrNot(HandModelComplexity complexity, bool mirrored)
    {
        using var tracker = models.Tracker(complexity, mirrored);
        using var picture = Photo(mirrored);

        var estimate = tracker.Track(picture, 0);

        Assert.NotNull(estimate);
        // The left hand comes first, and the sides stay the person's own even when the picture is
        // mirrored.
        Assert.Equal([true, false], estimate.Hands.Select(h => h.IsLeft));
        AssertAround(estimate.Hands[0], Expected(LeftHand, mirrored));
        AssertAround(estimate.Hands[1], Expected(RightHand, mirrored));
        Assert.All(estimate.Hands, h => Assert.InRange(h.Presence, 0.5f, 1f));
        Assert.All(estimate.Hands, h => Assert.Equal(HandLandmarkModel.Points, h.Landmarks.Length));
    }

    [ModelFact(TrackingNeeds.Photos | TrackingNeeds.HandModels)]
    public void FoundHandsAreFollowedFromTheirOwnLandmarksWithoutTheBodyModel()
    {
        using var tracker = models.Tracker(HandModelComplexity.Lite);
        using var picture = Photo(mirrored: false);

        tracker.Track(picture, 0);
        // Noted before the second call, so the two counts can be compared: the first picture costs
        // one search, the next one none.
        var searches = tracker.Searches;
        var followed = tracker.Track(picture, 1 / 30.0);

        Assert.Equal(1, searches);
        Assert.Equal(searches, tracker.Searches);
        // One look for each of the two hands being followed.
        Assert.Equal(2, tracker.LastLooks);
        AssertAround(followed!.Hands[0], Expected(LeftHand, false));
        AssertAround(followed.Hands[1], Expected(RightHand, false));
    }

    [ModelTheory(TrackingNeeds.Photos | TrackingNeeds.HandModels)]
    [InlineData(0, new bool[0])]
    [InlineData(1, new[] { true })]
    [InlineData(2, new[] { true, false })]
    public void NoMoreHandsThanAskedForAreReportedThePersonsLeftFirst(int maxHands, bool[] expected)
    {
        using var tracker = models.Tracker(HandModelComplexity.Lite, maxHands: maxHands);
        using var picture = Photo(mirrored: false);

        var estimate = tracker.Track(picture, 0);

        // A null estimate counts as an empty list, so a limit of 0 may give either.
        Assert.Equal(expected, estimate?.Hands.Select(h => h.IsLeft).ToArray() ?? []);
    }

    [ModelFact(TrackingNeeds.Photos | TrackingNeeds.HandModels)]
    public void APictureWithoutAPersonHasNoHandsAndAHandThatLeavesIsLookedForAgain()
    {
        using var tracker = models.Tracker(HandModelComplexity.Lite);
        using var picture = Photo(mirrored: false);
        using var empty = TestPictures.LoadRgba(TrackingPrerequisites.EmptyPhoto);

        // One tracker sees all four pictures in rising time order. The empty one at 0.2 must end
        // the following of both hands, and the one at 0.3 must find them afresh.
        var none = tracker.Track(empty, 0);
        var found = tracker.Track(picture, 0.1);
        var gone = tracker.Track(empty, 0.2);
        var back = tracker.Track(picture, 0.3);

        Assert.Null(none);
        Assert.Equal(2, found?.Hands.Count);
        Assert.Null(gone);
        Assert.Equal(2, back?.Hands.Count);
    }

    /// <summary>The player photo at <see cref="Scale"/> times its size, mirrored when asked (as a hand tracker's input).</summary>
    internal static Mat Photo(bool mirrored)
    {
        using var photo = TestPictures.LoadRgba(TrackingPrerequisites.PlayerPhoto);
        // The enlarged picture passes to the caller, who has to dispose it; the loaded photo is
        // released here.
        var big = new Mat();
        Cv2.Resize(photo, big, new Size(photo.Cols * Scale, photo.Rows * Scale), interpolation: InterpolationFlags.Cubic);
        // FlipMode.Y turns the picture around its vertical axis, swapping left and right, and
        // writes the result back in place.
        if (mirrored) Cv2.Flip(big, big, FlipMode.Y);
        return big;
    }

    /// <summary>Where a photo point lies on <see cref="Photo"/>.</summary>
    internal static Vector2 Expected(Vector2 photoPoint, bool mirrored, int photoWidth = 548)
    {
        // The left hand at (360, 166) becomes (720, 332), and mirrored its x is 548 * 2 - 720 =
        // 376. The default width has to match the player photo, since this method never sees the
        // picture.
        var p = photoPoint * Scale;
        return mirrored ? p with { X = photoWidth * Scale - p.X } : p;
    }

    private static void AssertAround(TrackedHand hand, Vector2 expected)
    {
        // A distance under half the side keeps the point inside the square however it is rotated.
        // The size range runs from half to double the 80 pixels a hand measures here.
        var r = hand.Region;
        // The square holds the hand's centre and is about a hand's size.
        Assert.True(Vector2.Distance(new Vector2(r.CenterX, r.CenterY), expected) < r.Size / 2, $"square at ({r.CenterX:0}, {r.CenterY:0}) misses the hand at {expected}");
        Assert.InRange(r.Size, 40f, 160f);
    }
}
