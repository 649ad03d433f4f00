/*
 * Feeds the smoothing filter one number at a time, each with the seconds since the previous sample
 * and a body size, and checks what it returns. Values that must pass or stay are compared exactly,
 * smoothed ones by range. Each test makes its own filter, since the filter carries state between
 * calls.
 */
using Platform.Desktop.Tracking;

namespace Platform.Desktop.Tests.Tracking;

public sealed class OneEuroFilterTests
{
    private const float Frame = 1f / 30;
    private const float BodySize = 500;

    [Fact]
    public void TheFirstSamplePassesAndAStillValueStays()
    {
        var filter = new OneEuroFilter();

        Assert.Equal(120f, filter.Filter(120f, 0f, BodySize));
        for (var i = 0; i < 10; i++) Assert.Equal(120f, filter.Filter(120f, Frame, BodySize));
    }

    [Fact]
    public void JitterAroundAStillPointIsDampedMostOfTheWay()
    {
        var filter = new OneEuroFilter();
        filter.Filter(100f, 0f, BodySize);
        var largest = 0f;

        for (var i = 0; i < 60; i++)
        {
            var smoothed = filter.Filter(i % 2 == 0 ? 102f : 98f, Frame, BodySize);
            // Samples swing 2 to either side of 100. The first 30 are left out as settling time;
            // after that the output may stray by at most 1, half the swing.
            if (i >= 30) largest = MathF.Max(largest, MathF.Abs(smoothed - 100f));
        }

        Assert.InRange(largest, 0f, 1f);
    }

    [Fact]
    public void AMovingPointIsFollowedWithASmallLag()
    {
        var filter = new OneEuroFilter();
        var smoothed = 0f;

        // 3 pixels a frame, a brisk step across the picture.
        for (var i = 0; i <= 60; i++) smoothed = filter.Filter(3f * i, Frame, BodySize);

        // The last sample is 3 * 60 = 180, so the filter may trail by up to two frames of movement
        // but must not run ahead.
        Assert.InRange(180f - smoothed, 0f, 6f);
    }

    [Fact]
    public void AJumpIsReachedWithinAFewFrames()
    {
        var filter = new OneEuroFilter();
        filter.Filter(0f, 0f, BodySize);
        var smoothed = 0f;

        for (var i = 0; i < 10; i++) smoothed = filter.Filter(200f, Frame, BodySize);

        Assert.InRange(smoothed, 195f, 200f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void ASampleWithoutTimeSinceTheLastKeepsTheValue(float seconds)
    {
        var filter = new OneEuroFilter();
        filter.Filter(10f, 0f, BodySize);

        Assert.Equal(10f, filter.Filter(50f, seconds, BodySize));
        // The lower bound just above 10 shows that the filter moves again once real time has
        // passed.
        Assert.InRange(filter.Filter(50f, Frame, BodySize), 10.001f, 50f);
    }

    [Fact]
    public void ANonFiniteSamplePassesWithoutSpoilingTheNextOnes()
    {
        var filter = new OneEuroFilter();
        filter.Filter(10f, 0f, BodySize);

        Assert.True(float.IsNaN(filter.Filter(float.NaN, Frame, BodySize)));
        // A stored NaN would turn this result into NaN too; exactly 10 shows that the earlier
        // state survived.
        Assert.Equal(10f, filter.Filter(10f, Frame, BodySize));
    }

    [Fact]
    public void AfterAResetTheNextSamplePassesUnchanged()
    {
        var filter = new OneEuroFilter();
        filter.Filter(10f, 0f, BodySize);
        filter.Filter(20f, Frame, BodySize);

        filter.Reset();

        Assert.Equal(300f, filter.Filter(300f, Frame, BodySize));
    }
}
