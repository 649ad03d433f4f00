using Platform.Camera;
using Platform.Simulation;

namespace Platform.Tracking;

/// <summary>
/// The shared work of the simulated trackers: on the main thread, when a frame enters "input_video", it
/// reads the player's true landmarks for the frame's time; the tracker's own thread turns them into
/// results. With <see cref="Lockstep"/> the main thread waits until each frame's results went out.
/// </summary>
internal sealed class SimulatedTracker(string threadName, Action<SimulatedFrame> compute) : IDisposable
{
    private TrackerThread<SimulatedFrame>? _thread;

    public bool IsRunning => _thread is not null;

    public void Start()
    {
        Dispose();
        _thread = new TrackerThread<SimulatedFrame>(threadName, Run, Drop);
    }

    /// <summary>Takes a frame on the main thread; false when not running (the frame is released).</summary>
    public bool Post(TextureFrame frame, SimulatedPlayer? player, bool mirrored, RotationAngle rotation, bool lockstep)
    {
        if (_thread is not { } thread)
        {
            frame.Release();
            return false;
        }
        var who = player ?? CameraDevices.Virtual.Player;
        var time = double.IsFinite(frame.PictureTime) ? frame.PictureTime : who.Time;
        var landmarks = who.Landmarks(time).ToArray();
        var joints = who.RecordedLandmarks is { Count: Landmark.Count } ? null : who.CurrentJoints();
        var aspect = frame.Height > 0 ? (float)frame.Width / frame.Height : who.Camera.Aspect;
        thread.Post(new SimulatedFrame(frame, frame.Timestamp, landmarks, joints, aspect, mirrored, rotation));
        if (lockstep) thread.WaitUntilIdle();
        return true;
    }

    public void WaitUntilIdle() => _thread?.WaitUntilIdle();

    public void Dispose()
    {
        var thread = _thread;
        _thread = null;
        thread?.Dispose();
    }

    private void Run(SimulatedFrame frame)
    {
        try { compute(frame); }
        finally { frame.Frame.Release(); }
    }

    private static void Drop(SimulatedFrame frame) => frame.Frame.Release();
}
