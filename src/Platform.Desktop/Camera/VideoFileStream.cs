using OpenCvSharp;
using Platform.Camera;
using Platform.Graphics;

namespace Platform.Desktop.Camera;

/// <summary>
/// A video file played as a camera, in game time: frame k after a start shows game time start + k / rate
/// and is delivered in the first engine frame at or after that time, so headless runs see the same frames
/// every time. When several fall due at once only the newest is converted. At the end of the file it
/// starts again from the beginning, so a short clip can stand in for a camera for as long as needed.
/// After a pause it goes on from the frame after the last one delivered.
/// </summary>
/// <remarks>
/// A decoding thread keeps the next frame decoded ahead. The main thread names the frame it needs and
/// waits until that frame is in the slot; with the frame decoded ahead that wait is normally none.
/// </remarks>
internal sealed class VideoFileStream : ICameraStream
{
    // Game time adds up fixed steps, so a frame exactly on time may read a hair early.
    private const double Tolerance = 1e-6;

    // Far longer than decoding one frame takes; a file that stalls this long is given up.
    private static readonly TimeSpan DecodeWait = TimeSpan.FromSeconds(10);

    private readonly string _path;
    private readonly CameraFrameSlot _slot = new();
    private readonly object _gate = new();
    private readonly Thread _thread;
    private VideoCapture _capture;

    // Guarded by _gate: the frame the main thread needs, the newest frame in the slot, why decoding ended.
    private long _wanted = -1;
    private long _published = -1;
    private string? _failure;
    private bool _stopping;

    private double _start;
    private long _delivered = -1;

    /// <summary>Opens the file; throws when there is none or it does not decode. Main thread.</summary>
    public VideoFileStream(string path, string name)
    {
        _path = path;
        _capture = OpenFile(path);
        FrameRate = RateOf(_capture);
        _thread = new Thread(Decode) { IsBackground = true, Name = $"camera {name}" };
        _thread.Start();
    }

    /// <summary>Frames per second of game time.</summary>
    public double FrameRate { get; }

    public bool IsVerticallyMirrored => false;
    public int RotationAngle => 0;

    public void Start(double time) => _start = time - (_delivered + 1) / FrameRate;

    public void Pause()
    {
    }

    public bool TryGetFrame(double time, Texture target, out double frameTime)
    {
        frameTime = 0;
        var frame = (long)Math.Floor((time - _start) * FrameRate + Tolerance);
        if (frame <= _delivered) return false;
        lock (_gate)
        {
            _wanted = frame;
            Monitor.PulseAll(_gate);
            while (_published < frame && _failure is null)
                if (!Monitor.Wait(_gate, DecodeWait)) throw new TimeoutException($"{_path} stopped decoding.");
            if (_failure is { } failure) throw new IOException(failure);
        }
        if (!_slot.TryTake(target)) return false;
        _delivered = frame;
        frameTime = _start + frame / FrameRate;
        return true;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join(DecodeWait);
    }

    /// <summary>The file's frame rate; some containers carry none, and those play at a common camera rate.</summary>
    internal static double RateOf(VideoCapture capture)
    {
        var rate = capture.Fps;
        return double.IsFinite(rate) && rate is > 0 and <= 1000 ? rate : VideoFileProvider.FallbackFrameRate;
    }

    internal static VideoCapture OpenFile(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"There is no video file at {path}.", path);
        OpenCvRuntime.Ensure();
        var capture = new VideoCapture(path, VideoCaptureAPIs.FFMPEG);
        if (capture.IsOpened()) return capture;
        capture.Dispose();
        throw new IOException($"{path} is not a video this program can decode.");
    }

    /// <summary>The decoding thread's loop: decode ahead, wait until that frame or a later one is wanted, publish.</summary>
    private void Decode()
    {
        using var frame = new Mat();
        using var rgba = new RgbaFrame();
        try
        {
            var fileFrame = 0L;
            var decoded = 0L;
            Next(frame, rgba, ref fileFrame, convert: true);
            while (true)
            {
                long wanted;
                lock (_gate)
                {
                    while (!_stopping && _wanted < decoded) Monitor.Wait(_gate);
                    if (_stopping) return;
                    wanted = _wanted;
                }
                for (; decoded < wanted; decoded++) Next(frame, rgba, ref fileFrame, convert: decoded + 1 == wanted);
                rgba.PublishTo(_slot);
                lock (_gate)
                {
                    _published = decoded;
                    Monitor.PulseAll(_gate);
                }
                Next(frame, rgba, ref fileFrame, convert: true);
                decoded++;
            }
        }
        catch (Exception e)
        {
            lock (_gate)
            {
                _failure = e is IOException ? e.Message : $"{_path} failed to decode: {e.Message}";
                Monitor.PulseAll(_gate);
            }
        }
        finally
        {
            _capture.Dispose();
        }
    }

    /// <summary>Moves on one frame, back to the first after the last; converts it when asked to.</summary>
    private void Next(Mat frame, RgbaFrame rgba, ref long fileFrame, bool convert)
    {
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var read = convert ? _capture.Read(frame) && rgba.Convert(frame) : _capture.Grab();
            if (read)
            {
                fileFrame++;
                return;
            }
            if (fileFrame == 0) break;
            // Reopening is the one way back to the first frame that every container honours.
            _capture.Dispose();
            _capture = OpenFile(_path);
            fileFrame = 0;
        }
        throw new IOException($"{_path} has no picture to show.");
    }
}
