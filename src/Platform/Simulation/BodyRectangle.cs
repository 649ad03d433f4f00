namespace Platform.Simulation;

/// <summary>
/// The region of the picture a body tracker follows the body in. Centre, width and height are fractions
/// of the picture (origin top-left, y down); the height is a fraction of the picture's height, the width
/// of its width, and both may exceed 1. <see cref="Rotation"/> is in radians, 0 for an upright body,
/// positive when the shoulders lean towards the picture's right.
/// </summary>
public readonly record struct BodyRectangle(float XCenter, float YCenter, float Width, float Height, float Rotation)
{
    /// <summary>How far above the hips the top of the head lies, in torso lengths (hips to shoulders).</summary>
    public const float HeadReach = 1.6f;

    /// <summary>Margin around the body, as trackers leave one so the next frame still falls inside.</summary>
    public const float Margin = 1.25f;

    /// <summary>
    /// The rectangle body trackers derive from landmarks: centred on the hips' midpoint; as tall as twice
    /// the hips-to-head-top distance plus the margin (the head top taken as <see cref="HeadReach"/> torso
    /// lengths above the hips, so the feet below fit as well); as wide as the wider of the shoulder and hip
    /// spans times 2 plus the margin (at least a quarter of the height); turned by the hips-to-shoulders
    /// axis. Lengths are measured in picture pixels, so <paramref name="aspect"/> (width over height)
    /// matters. None when the list is not a whole body or no landmark is visible.
    /// </summary>
    public static BodyRectangle? FromLandmarks(IReadOnlyList<Landmark> landmarks, float aspect)
    {
        if (landmarks.Count != Landmark.Count || !(aspect > 0f)) return null;
        var anyVisible = false;
        foreach (var l in landmarks) anyVisible |= l.Visibility >= 0.5f;
        if (!anyVisible) return null;

        (float X, float Y) Pixel(BodyLandmark b) => (landmarks[(int)b].X * aspect, landmarks[(int)b].Y);
        var (lsx, lsy) = Pixel(BodyLandmark.LeftShoulder);
        var (rsx, rsy) = Pixel(BodyLandmark.RightShoulder);
        var (lhx, lhy) = Pixel(BodyLandmark.LeftHip);
        var (rhx, rhy) = Pixel(BodyLandmark.RightHip);
        var hipX = (lhx + rhx) / 2f;
        var hipY = (lhy + rhy) / 2f;
        var axisX = (lsx + rsx) / 2f - hipX;
        var axisY = (lsy + rsy) / 2f - hipY;
        var torso = MathF.Sqrt(axisX * axisX + axisY * axisY);

        var height = 2f * HeadReach * torso * Margin;
        var span = MathF.Max(Distance(lsx, lsy, rsx, rsy), Distance(lhx, lhy, rhx, rhy));
        var width = MathF.Max(2f * span * Margin, height / 4f);
        var rotation = torso > 0f ? NormalizeRadians(MathF.PI / 2f - MathF.Atan2(-axisY, axisX)) : 0f;
        return new BodyRectangle(hipX / aspect, hipY, width / aspect, height, rotation);
    }

    private static float Distance(float ax, float ay, float bx, float by) => MathF.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));

    private static float NormalizeRadians(float angle) =>
        angle - 2f * MathF.PI * MathF.Floor((angle + MathF.PI) / (2f * MathF.PI));
}
