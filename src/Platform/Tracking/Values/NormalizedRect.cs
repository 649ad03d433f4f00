using Platform.Simulation;

namespace Platform.Tracking;

/// <summary>
/// A rectangle on the tracker's input picture: centre, width and height as fractions of the picture's
/// width and height (origin top-left, y down; values beyond 0..1 reach past the edge, a full body's height
/// may exceed 1), turned by <see cref="Rotation"/> radians. One record per processed frame, never changed
/// after it is delivered, so holders on any thread may share it.
/// </summary>
public sealed record NormalizedRect(float XCenter, float YCenter, float Width, float Height, float Rotation = 0f)
{
    /// <summary>Input timestamp (microseconds on the tracker's clock) of the frame.</summary>
    public long Timestamp { get; init; }

    /// <summary>The tracker record of a simulated body rectangle.</summary>
    public static NormalizedRect From(BodyRectangle rectangle, long timestamp = 0) =>
        new(rectangle.XCenter, rectangle.YCenter, rectangle.Width, rectangle.Height, rectangle.Rotation) { Timestamp = timestamp };
}
