/*
 * Checks the geometry that turns hand points into a rotated square to crop. FromBody builds it
 * from a wrist and two knuckle points, FromLandmarks from a full set of landmarks, and both are
 * tried on made-up points whose centre, side and angle can be worked out by hand.
 */
using System.Numerics;
using Platform.Desktop.Tracking;

namespace Platform.Desktop.Tests.Tracking;

public sealed class HandRegionsTests
{
    [Theory]
    // Knuckles straight above the wrist: upright; to the right: a quarter turn clockwise; below: a half turn.
    [InlineData(0f, -1f, 0f)]
    [InlineData(1f, 0f, MathF.PI / 2)]
    [InlineData(-1f, 0f, -MathF.PI / 2)]
    [InlineData(0f, 1f, MathF.PI)]
    public void ASquareFromBodyPointsIsCentredOnTheKnucklesWithTheFingersUp(float dx, float dy, float rotation)
    {
        var wrist = new Vector2(200, 200);
        // At right angles to the hand and 10 long. Adding and subtracting it puts the two knuckles
        // on either side of the middle, so their mean is the expected centre.
        var across = new Vector2(-dy, dx) * 10;
        var knuckles = wrist + new Vector2(dx, dy) * 40;

        var square = HandRegions.FromBody(wrist, knuckles + across, knuckles - across)!.Value;

        Assert.Equal(knuckles.X, square.CenterX, 3);
        Assert.Equal(knuckles.Y, square.CenterY, 3);
        Assert.Equal(40 * HandRegions.BodySide, square.Size, 3);
        // Comparing cosine and sine lets a half turn come out as either pi or -pi.
        Assert.Equal(MathF.Cos(rotation), MathF.Cos(square.Rotation), 4);
        Assert.Equal(MathF.Sin(rotation), MathF.Sin(square.Rotation), 4);
        // The crop's top middle lies beyond the knuckles, away from the wrist.
        var top = square.ToPicture(HandLandmarkModel.InputSize / 2f, 0);
        Assert.True(Vector2.Distance(new Vector2(top.X, top.Y), wrist) > Vector2.Distance(knuckles, wrist));
    }

    [Fact]
    public void ASquareFromLandmarksHoldsThemInTheHandsOwnDirections()
    {
        // A hand lying to the right: wrist at the left, fingers 60 pixels long, 30 across.
        var points = new Vector2[HandLandmarkModel.Points];
        // X grows by 3 per point from 100, and y cycles through 85, 100 and 115, so the set spans
        // 60 by 30 pixels around (130, 100).
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(100 + 3 * i, 100 + (i % 3 - 1) * 15);
        // Moves point 9 from (127, 85) to (130, 85). It lies straight to the right of point 0,
        // which is the quarter turn expected below.
        points[9] = points[0] + new Vector2(30, 0);

        var square = HandRegions.FromLandmarks(points)!.Value;

        Assert.Equal(MathF.PI / 2, square.Rotation, 3);
        Assert.Equal(60 * HandRegions.LandmarkSide, square.Size, 2);
        Assert.Equal(130, square.CenterX, 2);
        Assert.Equal(100, square.CenterY, 2);
    }

    /// <summary>
    /// Two pixels apart, no distance at all, and a NaN coordinate: each gives null instead of a
    /// square without a usable direction.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, 202f, 200f)]
    [InlineData(200f, 200f, 200f, 200f)]
    [InlineData(float.NaN, 200f, 240f, 200f)]
    public void PointsTooCloseOrNotFiniteGiveNoSquare(float wx, float wy, float kx, float ky) =>
        Assert.Null(HandRegions.FromBody(new Vector2(wx, wy), new Vector2(kx, ky), new Vector2(kx, ky)));
}
