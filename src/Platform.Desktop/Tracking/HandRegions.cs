using System.Numerics;

namespace Platform.Desktop.Tracking;

/// <summary>
/// The squares the hand landmark model looks at, in picture pixels, each turned so the hand's fingers point
/// up in the crop: found from the body's wrist, index and little-finger points, then followed from the
/// hand's own landmarks.
/// </summary>
internal static class HandRegions
{
    /// <summary>Side of a square from body points, in distances from the wrist to the knuckles' midpoint.</summary>
    public const float BodySide = 2.7f;

    /// <summary>Side of a square from hand landmarks, in the landmarks' extent.</summary>
    public const float LandmarkSide = 1.5f;

    /// <summary>Smallest side worth looking at, in pixels; a smaller hand is not followed.</summary>
    public const float MinSize = 16f;

    // The hand landmarks the square is turned by: wrist and the middle finger's knuckle.
    private const int Wrist = 0;
    private const int MiddleKnuckle = 9;

    /// <summary>
    /// The square round a hand whose wrist, index and little-finger points the body model gave: centred on
    /// the knuckles' midpoint, wrist-to-knuckles up. None when the points give no usable square.
    /// </summary>
    public static CropSquare? FromBody(Vector2 wrist, Vector2 index, Vector2 little)
    {
        var knuckles = (index + little) / 2f;
        var up = knuckles - wrist;
        return Square(knuckles, up, up.Length() * BodySide);
    }

    /// <summary>
    /// The square round 21 hand landmarks (picture pixels): the box of the points in the hand's own
    /// directions (wrist to middle knuckle up), <see cref="LandmarkSide"/> times its longer side.
    /// </summary>
    public static CropSquare? FromLandmarks(ReadOnlySpan<Vector2> points)
    {
        if (points.Length <= MiddleKnuckle) return null;
        var up = points[MiddleKnuckle] - points[Wrist];
        if (!(up.LengthSquared() > 0)) return null;
        up = Vector2.Normalize(up);
        var right = new Vector2(-up.Y, up.X);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var p in points)
        {
            var own = new Vector2(Vector2.Dot(p, right), Vector2.Dot(p, up));
            min = Vector2.Min(min, own);
            max = Vector2.Max(max, own);
        }
        var middle = (min + max) / 2f;
        var centre = right * middle.X + up * middle.Y;
        var extent = max - min;
        return Square(centre, up, MathF.Max(extent.X, extent.Y) * LandmarkSide);
    }

    private static CropSquare? Square(Vector2 centre, Vector2 up, float side)
    {
        if (!float.IsFinite(side) || side < MinSize || !float.IsFinite(centre.X) || !float.IsFinite(centre.Y)) return null;
        // The crop's top lies along (sin r, -cos r) on a picture with y down.
        var rotation = MathF.Atan2(up.X, -up.Y);
        return new CropSquare(centre.X, centre.Y, side, rotation, HandLandmarkModel.InputSize);
    }
}
