/*
 * Pins down the order in which PoseSearch hands out the squares to look at, and how it treats what
 * is found in them. Crops gives the fixed list of squares for a picture size, and Next steps
 * through it, one square a call. Finds go back in through Offer or OfferFromLook, and
 * TakeBestWhenDue yields the best one after a full cycle. The calls depend on their order, so each
 * test drives a search of its own.
 */
using Platform.Desktop.Tracking;

namespace Platform.Desktop.Tests.Tracking;

public sealed class PoseSearchTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    [InlineData(720, 1280)]
    [InlineData(548, 342)]
    public void TheSquaresCoverThePictureCloselyEnoughForTheModelToFindABodyAnywhere(int width, int height)
    {
        var crops = PoseSearch.Crops(width, height);
        var side = PoseSearch.Scale * height;

        Assert.All(crops, c =>
        {
            Assert.Equal((side, 0f), (c.Size, c.Rotation));
            // Inside the picture, unless the square is wider than the picture itself.
            if (side <= width) Assert.InRange(c.CenterX, side / 2 - 0.01f, width - side / 2 + 0.01f);
            Assert.InRange(c.CenterY, side / 2 - 0.01f, height - side / 2 + 0.01f);
        });
        // A body centred anywhere a body as high as the square fits has a square's centre within a fifth of its side.
        for (var x = Math.Min(side / 2, width / 2f); x <= Math.Max(width - side / 2, width / 2f); x += 4)
            for (var y = side / 2; y <= height - side / 2; y += 4)
            {
                // When the square is wider than the picture, both bounds of x are half the width,
                // so a single column is tried: 360 for a picture 720 wide.
                var (px, py) = (x, y);
                // The fifth is measured on each axis apart, not along the diagonal, and 0.01 pixel
                // allows for float rounding.
                Assert.Contains(crops, c => MathF.Abs(c.CenterX - px) <= 0.2f * side + 0.01f && MathF.Abs(c.CenterY - py) <= 0.2f * side + 0.01f);
            }
    }

    [Fact]
    public void TheCycleStartsAtThePicturesCentreAndWorksOutwards()
    {
        var crops = PoseSearch.Crops(1280, 720);

        Assert.Equal((640f, 360f), (crops[0].CenterX, crops[0].CenterY));
        var distances = crops.Select(c => MathF.Sqrt((c.CenterX - 640) * (c.CenterX - 640) + (c.CenterY - 360) * (c.CenterY - 360))).ToArray();
        Assert.All(distances.Zip(distances.Skip(1)), pair => Assert.True(pair.First <= pair.Second, $"{pair.First} before {pair.Second}"));
        // The distance check lets equal neighbours pass, so a repeated square would show only
        // here.
        Assert.Equal(crops.Length, crops.Distinct().Count());
    }

    [Fact]
    public void EachSquareComesOnceACycle()
    {
        var search = new PoseSearch();
        var expected = PoseSearch.Crops(640, 480);

        var cycle = Enumerable.Range(0, expected.Length).Select(_ => search.Next(640, 480)).ToArray();

        Assert.Equal(expected, cycle);
        Assert.Equal(expected.Length, search.CycleLength);
        // One call past the end wraps round to the first square.
        Assert.Equal(expected[0], search.Next(640, 480));
    }

    [Fact]
    public void ASquaresFindIsLookedAtNextAndTheFollowUpsFindIsNot()
    {
        var search = new PoseSearch();
        var squares = PoseSearch.Crops(1280, 720);

        search.Next(1280, 720);
        // This find comes from square 0, so its region is handed out before square 1.
        search.OfferFromLook(Found(0.8f, 100));
        var followUp = search.Next(1280, 720);
        // This offer answers the follow-up. Although it scores higher, it earns no look of its
        // own, or one find could hold up the cycle again and again.
        search.OfferFromLook(Found(0.9f, 200));
        var after = search.Next(1280, 720);

        Assert.Equal(Found(0.8f, 100).Region, followUp);
        // Square 1 still comes, so the follow-up took no square's turn.
        Assert.Equal(squares[1], after);
    }

    [Fact]
    public void TheBestFindIsDueOnceEverySquareHasLookedSinceTheFirstAndIsTheHighestScored()
    {
        var search = new PoseSearch();
        search.Next(640, 480);
        // An empty look starts no count towards a result.
        search.Offer(null);
        Assert.Null(search.TakeBestWhenDue());

        search.Offer(Found(0.7f, 1));
        search.Offer(Found(0.95f, 2));
        // Ties with the find before it and differs only in x, which shows which of the two was
        // kept.
        search.Offer(Found(0.95f, 3));
        // The count runs from the first find: CycleLength - 1 further squares leave it not yet
        // due, and the next one makes it due.
        for (var square = 0; square < search.CycleLength - 1; square++)
        {
            search.Next(640, 480);
            Assert.Null(search.TakeBestWhenDue());
        }
        search.Next(640, 480);

        // The highest scored, the earlier on a tie; then nothing until something is found again.
        Assert.Equal(Found(0.95f, 2), search.TakeBestWhenDue());
        Assert.Null(search.TakeBestWhenDue());
    }

    [Fact]
    public void ThePicturesSizeChangingOrARestartBeginsANewCycleWithNothingFoundOrDue()
    {
        var search = new PoseSearch();
        search.Next(640, 480);
        // Leaves both a follow-up and a best find pending, so the change of size has something to
        // drop.
        search.OfferFromLook(Found(0.9f, 1));

        var first = search.Next(1280, 720);

        Assert.Equal(PoseSearch.Crops(1280, 720)[0], first);
        // A full cycle would make the old find due if it had survived.
        for (var square = 0; square < search.CycleLength; square++) search.Next(1280, 720);
        Assert.Null(search.TakeBestWhenDue());
        search.OfferFromLook(Found(0.9f, 1));
        search.Restart();
        // Without the restart, the region just offered would come here instead of the first
        // square.
        Assert.Equal(first, search.Next(1280, 720));
        for (var square = 0; square < search.CycleLength; square++) search.Next(1280, 720);
        Assert.Null(search.TakeBestWhenDue());
    }

    /// <summary>
    /// Candidates differ only in score and x, and are compared by value, so a test can build the
    /// expected one afresh.
    /// </summary>
    private static PoseSearch.Candidate Found(float score, float x) => new(new PoseRegion(x, 50, 100, 0.1f), score, 1);
}
