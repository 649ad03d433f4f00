using System.Numerics;
using OpenCvSharp;
using Platform.Tracking;

namespace Platform.Desktop.Tests.Tracking;

/// <summary>Pictures as the tracker takes them (RGBA), and checks on where landmarks lie.</summary>
internal static class TestPictures
{
    /// <summary>The picture file at <paramref name="path"/> as RGBA.</summary>
    public static Mat LoadRgba(string path)
    {
        using var bgr = Cv2.ImRead(path, ImreadModes.Color);
        if (bgr.Empty()) throw new InvalidOperationException($"{path} does not decode.");
        var rgba = new Mat();
        Cv2.CvtColor(bgr, rgba, ColorConversionCodes.BGR2RGBA);
        return rgba;
    }

    /// <summary>A landmark in pixels of a picture of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static Vector2 Pixel(NormalizedLandmark l, int width, int height) => new(l.X * width, l.Y * height);

    /// <summary>Whether the pixel <paramref name="p"/> lies inside <paramref name="rect"/> (turned by its rotation) on a picture of that size.</summary>
    public static bool Contains(NormalizedRect rect, Vector2 p, int width, int height)
    {
        var d = p - new Vector2(rect.XCenter * width, rect.YCenter * height);
        var (cos, sin) = (MathF.Cos(rect.Rotation), MathF.Sin(rect.Rotation));
        var along = new Vector2(cos * d.X + sin * d.Y, -sin * d.X + cos * d.Y);
        return MathF.Abs(along.X) <= rect.Width * width / 2 && MathF.Abs(along.Y) <= rect.Height * height / 2;
    }
}
