/*
 * Checks the pure calculations behind the layers with fixed numbers and no engine: mapping points
 * between the picture and the tracker's input, handling quarter turns, and finding the corners of
 * a turned rectangle. Settings feeds the round-trip test with each pairing of mirroring and
 * rotation, while the other tests pin single results, so a mistake made equally in both directions
 * is still caught.
 */
using System.Numerics;
using Platform.Tracking;

namespace Platform.Tests.Tracking;

public sealed class GeometryTests
{
    public static TheoryData<bool, RotationAngle> Settings()
    {
        var data = new TheoryData<bool, RotationAngle>();
        // The angles are read from the enum, so a member added to RotationAngle is tested without
        // a change here.
        foreach (var mirrored in new[] { false, true })
            foreach (var rotation in Enum.GetValues<RotationAngle>()) data.Add(mirrored, rotation);
        return data;
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void ALayerUndoesExactlyWhatTheTrackerDidToItsInput(bool mirrored, RotationAngle rotation)
    {
        // The coordinates differ and neither is 0.5, so a missed flip or a swapped axis moves the
        // point visibly.
        var picture = new Vector2(0.2f, 0.7f);

        var input = AnnotationGeometry.ToInput(picture, mirrored, rotation);
        var back = AnnotationGeometry.ToPicture(input, mirrored, rotation);

        Assert.True(Vector2.Distance(picture, back) < 1e-6f, $"{picture} came back as {back}");
    }

    /// <summary>
    /// A clockwise quarter turn takes (x, y) to (1 − y, x), so (0.2, 0.3) becomes (0.7, 0.2). In
    /// the last row mirroring gives (0.8, 0.3) and the turn then (0.7, 0.8); turning first would
    /// end at (0.3, 0.2).
    /// </summary>
    [Theory]
    [InlineData(false, RotationAngle.Rotation0, 0.2f, 0.3f)]
    [InlineData(true, RotationAngle.Rotation0, 0.8f, 0.3f)]
    [InlineData(false, RotationAngle.Rotation90, 0.7f, 0.2f)]
    [InlineData(false, RotationAngle.Rotation180, 0.8f, 0.7f)]
    [InlineData(false, RotationAngle.Rotation270, 0.3f, 0.8f)]
    [InlineData(true, RotationAngle.Rotation90, 0.7f, 0.8f)]
    public void InputPointsAreMirroredFirstAndThenTurnedClockwise(bool mirrored, RotationAngle rotation, float x, float y)
    {
        var picture = AnnotationGeometry.ToPicture(new Vector2(0.2f, 0.3f), mirrored, rotation);

        Assert.Equal(x, picture.X, 5);
        Assert.Equal(y, picture.Y, 5);
    }

    /// <summary>
    /// The enum's numeric values are the degrees, which the cast relies on. Zero must stay 0 and
    /// not become 360.
    /// </summary>
    [Theory]
    [InlineData(0, RotationAngle.Rotation0)]
    [InlineData(90, RotationAngle.Rotation270)]
    [InlineData(180, RotationAngle.Rotation180)]
    [InlineData(270, RotationAngle.Rotation90)]
    public void TheReverseTurnIs360MinusTheAngle(int degrees, RotationAngle reversed) =>
        Assert.Equal(reversed, ((RotationAngle)degrees).Reverse());

    /// <summary>
    /// Input outside 0 to 359 wraps: −90 is 270 and 720 is two full turns. 359 is nearest to 360,
    /// which must come out as 0.
    /// </summary>
    [Theory]
    [InlineData(-90, RotationAngle.Rotation270)]
    [InlineData(359, RotationAngle.Rotation0)]
    [InlineData(100, RotationAngle.Rotation90)]
    [InlineData(720, RotationAngle.Rotation0)]
    public void ReportedDegreesBecomeTheNearestQuarterTurn(int degrees, RotationAngle expected) =>
        Assert.Equal(expected, RotationAngleExtensions.FromDegrees(degrees));

    [Fact]
    public void ARectangleTurnsInPixelsAroundItsCentre()
    {
        // A 0.1-wide, 0.4-tall rectangle on a 2:1 picture, turned a quarter: it becomes 0.2 x 0.2 of the picture... in pixels.
        var rect = new NormalizedRect(0.5f, 0.5f, 0.1f, 0.4f, MathF.PI / 2f);

        var corners = AnnotationGeometry.Corners(rect, new Vector2(200, 100));

        // Taking the smallest and largest coordinates gives the bounding box, so the test does not
        // depend on the order of the corners.
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        Assert.Equal(0.5f, (min.X + max.X) / 2f, 5);
        Assert.Equal(0.5f, (min.Y + max.Y) / 2f, 5);
        Assert.Equal(40f / 200f, max.X - min.X, 4); // the 40-pixel height now lies across
        Assert.Equal(20f / 100f, max.Y - min.Y, 4);
    }
}
