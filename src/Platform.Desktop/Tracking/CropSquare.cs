using OpenCvSharp;
using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>
/// A turned square of the picture that a landmark model looks at, scaled to the model's crop of
/// <see cref="CropPixels"/> pixels a side: centre and side in picture pixels (continuous coordinates: the
/// picture spans 0 to its width, y down), turned by <see cref="Rotation"/> radians, positive when the
/// crop's top leans towards the picture's right.
/// </summary>
internal readonly record struct CropSquare(float CenterX, float CenterY, float Size, float Rotation, int CropPixels)
{
    /// <summary>Where a point of the crop (crop pixels, continuous) lies on the picture.</summary>
    public (float X, float Y) ToPicture(float u, float v)
    {
        var (cos, sin, k) = (MathF.Cos(Rotation), MathF.Sin(Rotation), Size / CropPixels);
        var (x, y) = ((u - CropPixels / 2f) * k, (v - CropPixels / 2f) * k);
        return (CenterX + cos * x - sin * y, CenterY + sin * x + cos * y);
    }

    /// <summary>Turns a vector of the crop's axes into the picture's (the square's rotation).</summary>
    public (float X, float Y) Turn(float x, float y)
    {
        var (cos, sin) = (MathF.Cos(Rotation), MathF.Sin(Rotation));
        return (cos * x - sin * y, sin * x + cos * y);
    }

    /// <summary>
    /// The affine map from crop pixel indices to picture pixel indices, for a warp with
    /// <see cref="InterpolationFlags.WarpInverseMap"/>. A pixel's centre lies half a pixel into it.
    /// </summary>
    public Mat CropToPictureMatrix()
    {
        var (cos, sin, k) = (MathF.Cos(Rotation), MathF.Sin(Rotation), Size / CropPixels);
        var (originX, originY) = ToPicture(0.5f, 0.5f);
        var m = new Mat(2, 3, MatType.CV_64FC1);
        m.Set(0, 0, (double)(k * cos));
        m.Set(0, 1, (double)(-k * sin));
        m.Set(0, 2, (double)(originX - 0.5f));
        m.Set(1, 0, (double)(k * sin));
        m.Set(1, 1, (double)(k * cos));
        m.Set(1, 2, (double)(originY - 0.5f));
        return m;
    }

    /// <summary>Cuts the crop out of <paramref name="picture"/> into <paramref name="crop"/> (outside the picture: black).</summary>
    public void Cut(Mat picture, Mat crop)
    {
        using var matrix = CropToPictureMatrix();
        Cv2.WarpAffine(picture, crop, matrix, new OpenCvSharp.Size(CropPixels, CropPixels),
            InterpolationFlags.Linear | InterpolationFlags.WarpInverseMap, BorderTypes.Constant, Scalar.All(0));
    }

    /// <summary>The square as the trackers' rectangle: fractions of a picture of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public NormalizedRect ToRect(int width, int height, long timestamp) =>
        new(CenterX / width, CenterY / height, Size / width, Size / height, Rotation) { Timestamp = timestamp };
}
