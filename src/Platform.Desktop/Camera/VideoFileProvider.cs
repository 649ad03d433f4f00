using Platform.Camera;

namespace Platform.Desktop.Camera;

/// <summary>
/// Video files as cameras, for trying the games on recorded exercise without a webcam and for tests. A
/// file becomes a camera called "file:" followed by the path as given. Its picture has the file's size
/// whatever size is asked for, plays at the file's frame rate in game time and starts again at the end
/// (see <see cref="VideoFileStream"/>). Main thread.
/// </summary>
public sealed class VideoFileProvider : ICameraProvider
{
    /// <summary>What a video-file camera's name starts with.</summary>
    public const string Prefix = "file:";

    /// <summary>Rate for a file that does not say its own.</summary>
    public const double FallbackFrameRate = 30;

    private readonly List<(CameraDevice Device, string FullPath)> _files = [];

    public IReadOnlyList<CameraDevice> Devices => _files.Select(f => f.Device).ToArray();

    /// <summary>
    /// Lists <paramref name="path"/> as a camera and returns it; adding a path twice returns the first.
    /// A file that is missing or does not decode is listed too, with no resolutions: opening it is what
    /// reports the problem, so a picture of it logs the error and stays stopped.
    /// </summary>
    public CameraDevice Add(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var name = Prefix + path;
        foreach (var (device, _) in _files)
            if (device.Name == name) return device;
        var fullPath = Path.GetFullPath(path);
        var added = new CameraDevice(name, isFrontFacing: false, Describe(fullPath));
        _files.Add((added, fullPath));
        return added;
    }

    /// <summary>
    /// Why the file at <paramref name="path"/> cannot stand in for a camera (missing, not a video this
    /// program decodes, no picture in it, a picture too small to show a body), or none when it can. Reads
    /// the first picture. Main thread.
    /// </summary>
    public static string? Problem(string path)
    {
        try
        {
            var fullPath = Path.GetFullPath(path);
            if (Directory.Exists(fullPath)) return $"{path} is a folder, not a video file.";
            using var capture = VideoFileStream.OpenFile(fullPath);
            using var picture = new OpenCvSharp.Mat();
            if (!capture.Read(picture) || picture.Empty()) return $"{path} has no picture to show.";
            if (picture.Width <= SmallestSide || picture.Height <= SmallestSide)
                return $"the pictures of {path} are {picture.Width}x{picture.Height} pixels, too small to show a body (more than {SmallestSide} each way are needed).";
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException
            or ArgumentException or NotSupportedException or OpenCvSharp.OpenCVException)
        {
            return e.Message;
        }
    }

    /// <summary>Pictures this narrow or low are refused: a camera picture counts as started only past this width.</summary>
    public const int SmallestSide = 16;

    /// <summary>Opens the file at its own size and rate; the requested ones are ignored. Throws when it cannot be read.</summary>
    public ICameraStream Open(CameraDevice device, int width, int height, int frameRate)
    {
        foreach (var (listed, fullPath) in _files)
            if (listed == device) return new VideoFileStream(fullPath, device.Name);
        throw new ArgumentException($"\"{device.Name}\" is not a video file of this provider.", nameof(device));
    }

    private static CameraResolution[] Describe(string fullPath)
    {
        try
        {
            using var capture = VideoFileStream.OpenFile(fullPath);
            return [new CameraResolution(capture.FrameWidth, capture.FrameHeight, VideoFileStream.RateOf(capture))];
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            return [];
        }
    }
}
