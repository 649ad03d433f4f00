using System.Globalization;
using System.Text.RegularExpressions;
using OpenCvSharp;
using Platform.Camera;
using Platform.Core;

namespace Platform.Desktop.Camera;

/// <summary>
/// The machine's webcams: the V4L2 devices /dev/videoN that open as cameras, each listed as
/// "Webcam N (/dev/videoN)" and front-facing (desk and laptop webcams look at the user). Nodes that do
/// not open (a webcam's metadata node, a camera busy elsewhere) are left out and tried again at the next
/// listing. A webcam's resolutions are the common sizes it accepts when asked for them, found the first
/// time it is listed (which opens it briefly) and kept. Main thread.
/// </summary>
public sealed partial class WebcamProvider : ICameraProvider
{
    public const string NoWebcamMessage = "No webcam found; using the virtual camera";

    /// <summary>Rate assumed where a driver does not report one.</summary>
    public const int DefaultFrameRate = 30;

    private static readonly (int Width, int Height)[] CommonSizes = [(640, 480), (1280, 720)];

    private readonly string _deviceFolder;
    private readonly int? _onlyIndex;
    private readonly Dictionary<string, CameraDevice> _found = [];

    /// <param name="deviceFolder">Where the device nodes are; tests give a folder of their own.</param>
    /// <param name="onlyIndex">List only /dev/video<paramref name="onlyIndex"/>; every webcam when null.</param>
    public WebcamProvider(string deviceFolder = "/dev", int? onlyIndex = null)
    {
        _deviceFolder = deviceFolder;
        _onlyIndex = onlyIndex;
    }

    public IReadOnlyList<CameraDevice> Devices
    {
        get
        {
            var devices = new List<CameraDevice>();
            foreach (var (index, path) in Nodes())
            {
                if (!_found.TryGetValue(path, out var device) && Probe(index, path) is { } probed)
                    _found[path] = device = probed;
                if (device is not null) devices.Add(device);
            }
            return devices;
        }
    }

    /// <summary>Opens one of this provider's webcams, asking for the given size and rate where they are positive.</summary>
    public ICameraStream Open(CameraDevice device, int width, int height, int frameRate)
    {
        foreach (var (path, found) in _found)
            if (found == device) return new WebcamStream(path, device.Name, width, height, frameRate);
        throw new ArgumentException($"\"{device.Name}\" is not a webcam of this provider.", nameof(device));
    }

    /// <summary>
    /// Logs <see cref="NoWebcamMessage"/> when no webcam is there and returns true; false when there is
    /// one. The App calls it once at start-up, after adding the provider.
    /// </summary>
    public bool ReportWhenNone()
    {
        if (Devices.Count > 0) return false;
        Log.Info(NoWebcamMessage);
        return true;
    }

    /// <summary>The videoN nodes in the device folder, by number.</summary>
    private IEnumerable<(int Index, string Path)> Nodes()
    {
        string[] entries;
        try
        {
            entries = Directory.Exists(_deviceFolder) ? Directory.GetFileSystemEntries(_deviceFolder, "video*") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot look for webcams in {_deviceFolder}: {e.Message}");
            return [];
        }
        return entries
            .Select(path => (Match: NodeName().Match(Path.GetFileName(path)), Path: path))
            .Where(n => n.Match.Success)
            .Select(n => (Index: int.Parse(n.Match.Groups[1].Value, CultureInfo.InvariantCulture), n.Path))
            .Where(n => _onlyIndex is null || n.Index == _onlyIndex)
            .OrderBy(n => n.Index);
    }

    /// <summary>The webcam at <paramref name="path"/>, or null when it does not open as one.</summary>
    private static CameraDevice? Probe(int index, string path)
    {
        try
        {
            OpenCvRuntime.Ensure();
            using var capture = new VideoCapture(path, VideoCaptureAPIs.V4L2);
            if (!capture.IsOpened()) return null;
            var resolutions = new List<CameraResolution>();
            var first = Current(capture);
            foreach (var (width, height) in CommonSizes)
            {
                capture.FrameWidth = width;
                capture.FrameHeight = height;
                var read = Current(capture);
                if (read.Width == width && read.Height == height && !resolutions.Contains(read)) resolutions.Add(read);
            }
            // A camera with none of the common sizes still has the one it started with.
            if (resolutions.Count == 0 && first.Width > 0 && first.Height > 0) resolutions.Add(first);
            return new CameraDevice($"Webcam {index} ({path})", isFrontFacing: true, resolutions);
        }
        catch (Exception e)
        {
            Log.Error($"Cannot read webcam {path}: {e.Message}");
            return null;
        }
    }

    private static CameraResolution Current(VideoCapture capture)
    {
        var rate = capture.Fps;
        return new CameraResolution(capture.FrameWidth, capture.FrameHeight,
            double.IsFinite(rate) && rate > 0 ? Math.Round(rate) : DefaultFrameRate);
    }

    [GeneratedRegex(@"^video(\d{1,4})$")]
    private static partial Regex NodeName();
}
