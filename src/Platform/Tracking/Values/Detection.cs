using System.Numerics;

namespace Platform.Tracking;

/// <summary>
/// One detected object (a body, a palm): its score, its axis-aligned box as fractions of the input picture
/// (<see cref="XMin"/>, <see cref="YMin"/> top-left, y down) and a few key points in the same fractions.
/// Never changed after it is delivered.
/// </summary>
public sealed record Detection(float Score, float XMin, float YMin, float Width, float Height)
{
    /// <summary>Key points of the detector (for a body: the hips' midpoint and a point above the head).</summary>
    public IReadOnlyList<Vector2> Keypoints { get; init; } = [];

    /// <summary>Input timestamp (microseconds on the tracker's clock) of the frame.</summary>
    public long Timestamp { get; init; }
}
