using System.Globalization;
using System.Numerics;
using Platform.Desktop.Tests.Camera;

namespace Platform.Desktop.Tests.Tracking;

/// <summary>
/// A clip of the player photo as a camera panning right and down while it zooms in, made with ffmpeg on
/// first use in a temporary folder that goes when the test class is done. The photo sits on a black
/// border so the player stays whole in every frame; <see cref="Expected"/> says where a point of the
/// photo is in frame n.
/// </summary>
public sealed class PanZoomClip : IDisposable
{
    public const int Frames = 40;
    public const int Rate = 30;
    public const int Width = 640;
    public const int Height = 480;

    private const int Border = 100;
    private const int PhotoWidth = 548;
    private const int PhotoHeight = 342;
    private const int BorderedWidth = PhotoWidth + 2 * Border;
    private const int BorderedHeight = PhotoHeight + 2 * Border;

    private readonly Lazy<string> _path;
    private readonly string _folder = Directory.CreateTempSubdirectory("pose-clip-").FullName;

    public PanZoomClip() => _path = new Lazy<string>(Make);

    public string Path => _path.Value;

    /// <summary>Where the photo point <paramref name="photo"/> (pixels, continuous) shows in frame <paramref name="frame"/>.</summary>
    public static Vector2 Expected(Vector2 photo, int frame) => (photo + new Vector2(Border)) * Zoom(frame) - Offset(frame);

    /// <summary>The photo point that shows at <paramref name="picture"/> in frame <paramref name="frame"/>.</summary>
    public static Vector2 PhotoPoint(Vector2 picture, int frame) => (picture + Offset(frame)) / Zoom(frame) - new Vector2(Border);

    // Both kept to whole even pixels, so ffmpeg's rounding leaves them as computed here.
    private static Vector2 Offset(int n) => new(40 + 2 * n, 20 + 2 * (n / 2));
    private static int ScaledWidth(int n) => BorderedWidth + 2 * n;
    private static int ScaledHeight(int n) => 2 * (BorderedHeight * ScaledWidth(n) / (2 * BorderedWidth));
    private static Vector2 Zoom(int n) => new((float)ScaledWidth(n) / BorderedWidth, (float)ScaledHeight(n) / BorderedHeight);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Make()
    {
        var path = System.IO.Path.Combine(_folder, "pan-zoom.mp4");
        var filter = string.Create(CultureInfo.InvariantCulture,
            $"format=rgb24,pad={BorderedWidth}:{BorderedHeight}:{Border}:{Border}:black," +
            $"scale=w='{BorderedWidth}+2*n':h='2*trunc({BorderedHeight}*({BorderedWidth}+2*n)/{2 * BorderedWidth})':eval=frame," +
            $"crop={Width}:{Height}:'40+2*n':'20+2*trunc(n/2)':exact=1");
        Ffmpeg.Run("-loop", "1", "-framerate", Rate.ToString(CultureInfo.InvariantCulture), "-i", TrackingPrerequisites.PlayerPhoto,
            "-vf", filter, "-frames:v", Frames.ToString(CultureInfo.InvariantCulture), "-c:v", "libx264", "-crf", "12", "-pix_fmt", "yuv420p", path);
        return path;
    }
}
