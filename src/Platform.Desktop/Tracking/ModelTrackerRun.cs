using OpenCvSharp;
using Platform.Core;
using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>
/// One run of a model tracker: its own thread takes the camera frames in order, turns each into the input
/// picture, tracks it, releases the frame and hands on the estimate (none when nothing was found).
/// When newer frames wait behind one, that one is skipped, so a slow model never builds a backlog. A frame
/// showing the same camera picture as the one before gets that frame's estimate again without a second look.
/// </summary>
internal sealed class ModelTrackerRun<TEstimate> : IDisposable where TEstimate : class
{
    private readonly IPictureTracker<TEstimate> _tracker;
    private readonly InputPicture _input = new();
    private readonly Action<TEstimate?, long> _publish;
    private readonly Action<long> _skip;
    private readonly string _name;
    private readonly RotationAngle _rotation;
    private readonly bool _mirrored, _verticallyFlipped;
    private readonly TrackerThread<TextureFrame> _thread;
    private int _waiting;
    private int _searches;
    private bool _failed;
    private double _lastPictureTime = double.NaN;
    private TEstimate? _lastEstimate;

    /// <param name="name">The thread's name and what error lines start with.</param>
    /// <param name="publish">Runs on the tracker thread for each frame tracked, with the frame's timestamp.</param>
    /// <param name="skip">Runs for each frame skipped or dropped instead, on the tracker thread or (after a stop) the caller's.</param>
    public ModelTrackerRun(string name, IPictureTracker<TEstimate> tracker, RotationAngle rotation, bool mirrored, bool verticallyFlipped,
        Action<TEstimate?, long> publish, Action<long> skip)
    {
        (_name, _tracker, _rotation, _mirrored, _verticallyFlipped) = (name, tracker, rotation, mirrored, verticallyFlipped);
        (_publish, _skip) = (publish, skip);
        _thread = new TrackerThread<TextureFrame>(name, Work, Drop);
    }

    /// <summary>Whether each frame is tracked before <see cref="Post"/> returns; no frame is skipped then.</summary>
    public bool Lockstep { get; init; }

    /// <summary>How many times the whole picture was searched in this run.</summary>
    public int Searches => Volatile.Read(ref _searches);

    /// <summary>Takes one frame; it is released once tracked (or dropped). Main thread.</summary>
    public void Post(TextureFrame frame)
    {
        Interlocked.Increment(ref _waiting);
        if (!_thread.Post(frame)) return;
        if (Lockstep) _thread.WaitUntilIdle();
    }

    public void WaitUntilIdle() => _thread.WaitUntilIdle();

    /// <summary>Stops the thread after the frame in hand; frames still waiting are dropped. Main thread.</summary>
    public void Dispose()
    {
        _thread.Dispose();
        _input.Dispose();
        _tracker.Dispose();
    }

    private void Work(TextureFrame frame)
    {
        var timestamp = frame.Timestamp;
        if (Interlocked.Decrement(ref _waiting) > 0 && !Lockstep)
        {
            frame.Release();
            _skip(timestamp);
            return;
        }
        TEstimate? estimate = null;
        try
        {
            estimate = Estimate(frame);
        }
        catch (Exception e)
        {
            // Every frame must still report; and once per run is enough, as a model that fails on one frame fails on every frame.
            if (!_failed) Log.Error($"{_name} could not track a frame: {e.Message}");
            _failed = true;
            _tracker.Lose();
        }
        finally
        {
            frame.Release();
        }
        _publish(estimate, timestamp);
    }

    private unsafe TEstimate? Estimate(TextureFrame frame)
    {
        if (double.IsFinite(frame.PictureTime) && frame.PictureTime == _lastPictureTime) return _lastEstimate;
        var time = double.IsFinite(frame.PictureTime) ? frame.PictureTime : frame.Timestamp / 1e6;
        TEstimate? estimate;
        fixed (byte* pixels = frame.Pixels)
        {
            using var picture = Mat.FromPixelData(frame.Height, frame.Width, MatType.CV_8UC4, (IntPtr)pixels);
            estimate = _tracker.Track(_input.Orient(picture, _rotation, _mirrored, _verticallyFlipped), time);
        }
        Volatile.Write(ref _searches, _tracker.Searches);
        (_lastPictureTime, _lastEstimate) = (frame.PictureTime, estimate);
        return estimate;
    }

    private void Drop(TextureFrame frame)
    {
        Interlocked.Decrement(ref _waiting);
        var timestamp = frame.Timestamp;
        frame.Release();
        _skip(timestamp);
    }
}
