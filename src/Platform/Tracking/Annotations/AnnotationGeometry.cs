using System.Numerics;

namespace Platform.Tracking;

/// <summary>
/// Where a point of the tracker's input picture lies on the source's picture. The tracker turned its input
/// clockwise by the source's rotation and may have mirrored it; a drawing layer undoes that by mirroring
/// first and then turning clockwise by its own rotation (the reverse). Points are fractions of the width
/// and height, origin top-left, y down.
/// </summary>
internal static class AnnotationGeometry
{
    /// <summary>The picture point of an input point.</summary>
    public static Vector2 ToPicture(Vector2 input, bool mirrored, RotationAngle rotation)
    {
        var (x, y) = (mirrored ? 1f - input.X : input.X, input.Y);
        return rotation switch
        {
            RotationAngle.Rotation90 => new Vector2(1f - y, x),
            RotationAngle.Rotation180 => new Vector2(1f - x, 1f - y),
            RotationAngle.Rotation270 => new Vector2(y, 1f - x),
            _ => new Vector2(x, y),
        };
    }

    /// <summary>The inverse of <see cref="ToPicture"/>: the input point a tracker sees for a picture point.</summary>
    public static Vector2 ToInput(Vector2 picture, bool mirrored, RotationAngle rotation)
    {
        var (x, y) = (picture.X, picture.Y);
        var turned = rotation switch
        {
            RotationAngle.Rotation90 => new Vector2(y, 1f - x),
            RotationAngle.Rotation180 => new Vector2(1f - x, 1f - y),
            RotationAngle.Rotation270 => new Vector2(1f - y, x),
            _ => new Vector2(x, y),
        };
        return mirrored ? turned with { X = 1f - turned.X } : turned;
    }

    /// <summary>Size of the tracker's input picture for a picture of <paramref name="pictureSize"/>.</summary>
    public static Vector2 InputSize(Vector2 pictureSize, RotationAngle rotation) =>
        rotation is RotationAngle.Rotation90 or RotationAngle.Rotation270 ? new Vector2(pictureSize.Y, pictureSize.X) : pictureSize;

    /// <summary>
    /// The four corners of a rectangle on the input picture, as input points: bottom-left, top-left,
    /// top-right, bottom-right of the upright rectangle before its rotation. The rotation (radians,
    /// clockwise on the picture) turns it in pixels, so the input's shape matters.
    /// </summary>
    public static Vector2[] Corners(NormalizedRect rect, Vector2 inputSize)
    {
        var (w, h) = (inputSize.X > 0 ? inputSize.X : 1f, inputSize.Y > 0 ? inputSize.Y : 1f);
        var half = new Vector2(rect.Width * w / 2f, rect.Height * h / 2f);
        var (sin, cos) = MathF.SinCos(rect.Rotation);
        var centre = new Vector2(rect.XCenter * w, rect.YCenter * h);
        Vector2 Corner(float sx, float sy)
        {
            var (ox, oy) = (sx * half.X, sy * half.Y);
            var p = centre + new Vector2(ox * cos - oy * sin, ox * sin + oy * cos);
            return new Vector2(p.X / w, p.Y / h);
        }
        return [Corner(-1, 1), Corner(-1, -1), Corner(1, -1), Corner(1, 1)];
    }
}
