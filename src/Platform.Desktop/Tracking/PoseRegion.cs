using OpenCvSharp;
using Platform.Simulation;
using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>
/// The square of the picture the landmark model looks at: centre and side in picture pixels (continuous
/// coordinates: the picture spans 0 to its width, y down), turned by <see cref="Rotation"/> radians,
/// positive when the body's top leans towards the picture's right. The model's crop is this square
/// scaled to <see cref="PoseLandmarkModel.InputSize"/> pixels with the body's top up.
/// </summary>
internal readonly record struct PoseRegion(float CenterX, float CenterY, float Size, float Rotation)
{
    /// <summary>Smallest side worth looking at; a region shrunk below it has lost the body.</summary>
    public const float MinSize = 16f;

    /// <summary>The whole picture, letterboxed into a square.</summary>
    public static PoseRegion WholePicture(int width, int height) => new(width / 2f, height / 2f, Math.Max(width, height), 0f);

    /// <summary>
    /// The region the model's two alignment points give: centred on the first (the hips' midpoint), the
    /// second marking the top of the head, so the body spans twice their distance; with the margin of
    /// <see cref="BodyRectangle.Margin"/> around it. None when the points give no usable square.
    /// </summary>
    public static PoseRegion? FromAlignment(float centerX, float centerY, float topX, float topY)
    {
        var (dx, dy) = (topX - centerX, topY - centerY);
        var size = 2f * MathF.Sqrt(dx * dx + dy * dy) * BodyRectangle.Margin;
        if (!float.IsFinite(size) || !float.IsFinite(centerX) || !float.IsFinite(centerY) || size < MinSize) return null;
        var rotation = MathF.PI / 2f - MathF.Atan2(-dy, dx);
        rotation -= 2f * MathF.PI * MathF.Floor((rotation + MathF.PI) / (2f * MathF.PI));
        return new PoseRegion(centerX, centerY, size, rotation);
    }

    /// <summary>Where a point of the crop (crop pixels, continuous) lies on the picture.</summary>
    public (float X, float Y) ToPicture(float u, float v) => Square.ToPicture(u, v);

    /// <summary>Turns a vector of the crop's axes into the picture's (the region's rotation).</summary>
    public (float X, float Y) Turn(float x, float y) => Square.Turn(x, y);

    /// <summary>
    /// The affine map from crop pixel indices to picture pixel indices, for a warp with
    /// <see cref="InterpolationFlags.WarpInverseMap"/>. A pixel's centre lies half a pixel into it.
    /// </summary>
    public Mat CropToPictureMatrix() => Square.CropToPictureMatrix();

    /// <summary>The region as the trackers' rectangle: fractions of a picture of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public NormalizedRect ToRect(int width, int height, long timestamp) => Square.ToRect(width, height, timestamp);

    private CropSquare Square => new(CenterX, CenterY, Size, Rotation, PoseLandmarkModel.InputSize);
}
