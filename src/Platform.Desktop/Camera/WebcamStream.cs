using OpenCvSharp;
using Platform.Camera;
using Platform.Graphics;

namespace Platform.Desktop.Camera;

/// <summary>
/// An open webcam. Its capture thread reads frames at the camera's own pace and leaves the newest in a
/// <see cref="CameraFrameSlot"/>; the main thread takes it in <see cref="TryGetFrame"/>, stamped with the
/// game time it was taken at. While paused the thread keeps draining the camera without converting, so
/// the first frame after a resume is fresh. The thread owns the capture and releases it when it ends.
/// </summary>
internal sealed class WebcamStream : ICameraStream
{
    // A camera that fails this many reads in a row is taken as unplugged.
    private const int FailedReadLimit = 5;

    // Dispose waits at most this long for a read to return; the thread still releases the camera after it.
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(2);

    private readonly VideoCapture _capture;
    private readonly CameraFrameSlot _slot = new();
    private readonly Thread _thread;
    private volatile bool _delivering;
    private volatile bool _stopping;
    private volatile string? _failure;

    /// <summary>Opens the camera at <paramref name="path"/>; throws when it cannot be opened. Main thread.</summary>
    public WebcamStream(string path, string name, int width, int height, int frameRate)
        : this(OpenCamera(path, width, height, frameRate), name)
    {
    }

    /// <summary>Captures from <paramref name="capture"/>, which is open already and now belongs to the stream.</summary>
    internal WebcamStream(VideoCapture capture, string name)
    {
        _capture = capture;
        _thread = new Thread(Capture) { IsBackground = true, Name = $"camera {name}" };
        _thread.Start();
    }

    public bool IsVerticallyMirrored => false;
    public int RotationAngle => 0;

    public void Start(double time) => _delivering = true;

    public void Pause() => _delivering = false;

    public bool TryGetFrame(double time, Texture target, out double frameTime)
    {
        frameTime = time;
        // The last frames before a failure are still shown.
        if (_slot.TryTake(target)) return true;
        if (_failure is { } failure) throw new IOException(failure);
        return false;
    }

    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        _thread.Join(StopWait);
    }

    private static VideoCapture OpenCamera(string path, int width, int height, int frameRate)
    {
        OpenCvRuntime.Ensure();
        var capture = new VideoCapture(path, VideoCaptureAPIs.V4L2);
        if (!capture.IsOpened())
        {
            capture.Dispose();
            throw new IOException($"{path} cannot be opened as a camera (it may be in use by another program).");
        }
        try
        {
            // The driver picks the nearest size it has; the frames say what it picked.
            if (width > 0 && height > 0)
            {
                capture.FrameWidth = width;
                capture.FrameHeight = height;
            }
            if (frameRate > 0) capture.Fps = frameRate;
            return capture;
        }
        catch
        {
            capture.Dispose();
            throw;
        }
    }

    /// <summary>The capture thread's loop.</summary>
    private void Capture()
    {
        using var frame = new Mat();
        using var rgba = new RgbaFrame();
        try
        {
            var failedReads = 0;
            while (!_stopping)
            {
                var delivering = _delivering;
                var read = delivering ? _capture.Read(frame) && rgba.Convert(frame) : _capture.Grab();
                if (!read)
                {
                    if (++failedReads < FailedReadLimit) continue;
                    _failure = "the webcam stopped sending pictures (was it unplugged?)";
                    return;
                }
                failedReads = 0;
                if (delivering) rgba.PublishTo(_slot);
            }
        }
        catch (Exception e)
        {
            _failure = $"the webcam failed: {e.Message}";
        }
        finally
        {
            _capture.Dispose();
        }
    }
}
