/*
 * Checks the geometry of the square, turned region a pose crop is cut from. The cases build a
 * region from two alignment points or straight from numbers, then compare its centre, side and
 * rotation, its crop-to-picture mapping and its rectangle form with values worked out here.
 * Nothing is shared between the tests, and no landmark model or photo is needed.
 */
using Platform.Desktop.Tracking;

namespace Platform.Desktop.Tests.Tracking;

public sealed class PoseRegionTests
{
    [Theory]
    // Head top straight above the hips: upright.
    [InlineData(100f, 200f, 100f, 100f, 0f)]
    // Leaning towards the picture's right: positive; to its left: negative.
    [InlineData(100f, 200f, 200f, 100f, MathF.PI / 4)]
    [InlineData(100f, 200f, 0f, 100f, -MathF.PI / 4)]
    // Upside down, either way round: a half turn.
    [InlineData(100f, 200f, 100f, 300f, MathF.PI)]
    public void TheAlignmentPointsGiveASquareRoundTheBodyTurnedLikeIt(float cx, float cy, float tx, float ty, float rotation)
    {
        var region = PoseRegion.FromAlignment(cx, cy, tx, ty)!.Value;

        // The reach from centre to head top is half the side before a margin of 1.25: points 100
        // pixels apart give a side of 250.
        var reach = MathF.Sqrt((tx - cx) * (tx - cx) + (ty - cy) * (ty - cy));
        Assert.Equal((cx, cy), (region.CenterX, region.CenterY));
        Assert.Equal(2 * reach * 1.25f, region.Size, 3);
        // Comparing cosine and sine lets a half turn come out as either π or -π; the range check
        // below still rules out extra full turns.
        Assert.Equal(MathF.Cos(rotation), MathF.Cos(region.Rotation), 4);
        Assert.Equal(MathF.Sin(rotation), MathF.Sin(region.Rotation), 4);
        Assert.InRange(region.Rotation, -MathF.PI, MathF.PI);
    }

    /// <summary>
    /// Coinciding points, points three pixels apart, NaN and infinity must give null, not a
    /// degenerate region.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 100f, 100f)]
    [InlineData(100f, 100f, 103f, 100f)]
    [InlineData(float.NaN, 100f, 100f, 0f)]
    [InlineData(100f, 100f, float.PositiveInfinity, 0f)]
    public void PointsThatGiveNoUsableSquareGiveNone(float cx, float cy, float tx, float ty) =>
        Assert.Null(PoseRegion.FromAlignment(cx, cy, tx, ty));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    [InlineData(-2.5f)]
    public void TheCropsTopMiddleIsTheBodysTopAndItsCentreTheRegionsCentre(float rotation)
    {
        // The side of 256 equals the crop's, so one crop pixel is one picture pixel.
        var region = new PoseRegion(300, 200, 256, rotation);

        var centre = region.ToPicture(128, 128);
        var top = region.ToPicture(128, 0);

        Assert.Equal(300, centre.X, 3);
        Assert.Equal(200, centre.Y, 3);
        // Half the side above the centre, turned clockwise on a picture with y down.
        Assert.Equal(300 + 128 * MathF.Sin(rotation), top.X, 3);
        Assert.Equal(200 - 128 * MathF.Cos(rotation), top.Y, 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(255, 0)]
    [InlineData(17, 200)]
    public void TheWarpMatrixTakesEachCropPixelsCentreWhereTheRegionPutsIt(int u, int v)
    {
        var region = new PoseRegion(321.5f, 187.25f, 400, 0.3f);
        using var m = region.CropToPictureMatrix();

        var x = m.At<double>(0, 0) * u + m.At<double>(0, 1) * v + m.At<double>(0, 2);
        var y = m.At<double>(1, 0) * u + m.At<double>(1, 1) * v + m.At<double>(1, 2);

        // The matrix works on pixel indices and ToPicture on continuous coordinates, where pixel 0
        // has its centre at 0.5. So half a pixel goes on before the mapping and comes off after
        // it.
        var expected = region.ToPicture(u + 0.5f, v + 0.5f);
        Assert.Equal(expected.X - 0.5, x, 3);
        Assert.Equal(expected.Y - 0.5, y, 3);
    }

    [Fact]
    public void TheWholePictureIsLetterboxedIntoASquareOnItsCentre()
    {
        Assert.Equal(new PoseRegion(320, 240, 640, 0), PoseRegion.WholePicture(640, 480));
        Assert.Equal(new PoseRegion(240, 320, 640, 0), PoseRegion.WholePicture(480, 640));
    }

    [Fact]
    public void AsARectangleTheRegionIsInFractionsOfThePicture()
    {
        // Horizontal values are divided by 640 and vertical ones by 480, so the square's width
        // becomes 0.75 and its height 1.
        var rect = new PoseRegion(320, 120, 480, 0.25f).ToRect(640, 480, timestamp: 42);

        Assert.Equal(new Platform.Tracking.NormalizedRect(0.5f, 0.25f, 0.75f, 1f, 0.25f) { Timestamp = 42 }, rect);
    }
}
