using System.Globalization;
using Platform.Desktop.Tests.Camera;

namespace Platform.Desktop.Tests.Tracking;

/// <summary>
/// A one-second clip of the player photo at twice its size, the player holding up his open right hand,
/// made with ffmpeg on first use in a temporary folder that goes when the test class is done.
/// </summary>
public sealed class RaisedHandClip : IDisposable
{
    public const int Frames = 30;
    public const int Rate = 30;
    public const int Width = 548 * HandTrackerPhotoTests.Scale;
    public const int Height = 342 * HandTrackerPhotoTests.Scale;

    private readonly Lazy<string> _path;
    private readonly string _folder = Directory.CreateTempSubdirectory("hand-clip-").FullName;

    public RaisedHandClip() => _path = new Lazy<string>(Make);

    public string Path => _path.Value;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Make()
    {
        var path = System.IO.Path.Combine(_folder, "raised-hand.mp4");
        Ffmpeg.Run("-loop", "1", "-framerate", Rate.ToString(CultureInfo.InvariantCulture), "-i", TrackingPrerequisites.PlayerPhoto,
            "-vf", $"scale={Width}:{Height}:flags=bicubic", "-frames:v", Frames.ToString(CultureInfo.InvariantCulture),
            "-c:v", "libx264", "-crf", "12", "-pix_fmt", "yuv420p", path);
        return path;
    }
}
