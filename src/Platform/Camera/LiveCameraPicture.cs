using Platform.Core;
using Platform.Graphics;

namespace Platform.Camera;

/// <summary>
/// The live picture of one camera, opened by name with a requested size and frame rate (0 leaves the
/// choice to the camera, which may also deliver another size). Until its first frame arrives it is a
/// <see cref="PlaceholderSize"/>-pixel square. While playing, the newest frame is written into
/// <see cref="Texture"/> in place (its version grows) at the start of the frame's physics phase, so the
/// first frame comes one engine frame after <see cref="Play"/> at the earliest. After <see cref="Stop"/>
/// the last frame and its size stay. Main thread only.
/// </summary>
public sealed class LiveCameraPicture
{
    /// <summary>Width and height of the picture before its first frame.</summary>
    public const int PlaceholderSize = 16;

    private ICameraStream? _stream;
    private CameraFrameSystem? _system;
    private long _updatedInFrame = -1;

    public LiveCameraPicture(string deviceName, int requestedWidth = 0, int requestedHeight = 0, int requestedFrameRate = 0)
    {
        DeviceName = deviceName;
        RequestedWidth = requestedWidth;
        RequestedHeight = requestedHeight;
        RequestedFrameRate = requestedFrameRate;
        Texture = new Texture(PlaceholderSize, PlaceholderSize, name: $"camera {deviceName}");
    }

    public LiveCameraPicture(CameraDevice device, int requestedWidth = 0, int requestedHeight = 0, int requestedFrameRate = 0)
        : this(device.Name, requestedWidth, requestedHeight, requestedFrameRate)
    {
    }

    public string DeviceName { get; }
    public int RequestedWidth { get; }
    public int RequestedHeight { get; }
    public int RequestedFrameRate { get; }

    public bool IsPlaying { get; private set; }

    /// <summary>The newest frame (RGBA, rows from the top); the placeholder before the first.</summary>
    public Texture Texture { get; }

    public int Width => Texture.Width;
    public int Height => Texture.Height;

    /// <summary>Whether the frames arrive upside down; false while the camera is not open.</summary>
    public bool VideoVerticallyMirrored => _stream?.IsVerticallyMirrored ?? false;

    /// <summary>Clockwise rotation of the frames in degrees; 0 while the camera is not open.</summary>
    public int VideoRotationAngle => _stream?.RotationAngle ?? 0;

    /// <summary>Whether a new frame arrived in the current engine frame.</summary>
    public bool DidUpdateThisFrame => Engine.Current is { } engine && engine.FrameCount == _updatedInFrame;

    /// <summary>Frames received since the picture was made.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Game time the newest frame shows; NaN before the first.</summary>
    public double FrameTime { get; private set; } = double.NaN;

    /// <summary>Why the camera could not be opened or stopped delivering; none while it works.</summary>
    public string? Failure { get; private set; }

    /// <summary>Opens the camera when it is not open yet and starts or resumes the frames; errors are logged.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        if (Engine.Current is not { } engine)
        {
            Log.Error($"Camera \"{DeviceName}\" cannot play without a running engine.");
            return;
        }
        if (_stream is null && !TryOpen()) return;
        _stream!.Start(engine.TotalTime);
        IsPlaying = true;
        _system = CameraFrameSystem.For(engine);
        _system.Add(this);
    }

    /// <summary>Stops the frames and keeps the camera open; nothing when not playing.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _system?.Remove(this);
        _stream?.Pause();
    }

    /// <summary>Stops the frames and releases the camera; a later <see cref="Play"/> opens it again.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _system?.Remove(this);
        _system = null;
        var stream = _stream;
        _stream = null;
        if (stream is null) return;
        try { stream.Dispose(); }
        catch (Exception e) { Log.Error($"Camera \"{DeviceName}\" did not close cleanly: {e.Message}"); }
    }

    /// <summary>Takes the camera's newest frame, if any; called by the frame system while playing.</summary>
    internal void PullFrame(double time, long engineFrame)
    {
        if (!IsPlaying || _stream is null) return;
        try
        {
            var version = Texture.Version;
            if (!_stream.TryGetFrame(time, Texture, out var frameTime)) return;
            if (Texture.Version == version) Texture.MarkChanged();
            FrameCount++;
            FrameTime = frameTime;
            _updatedInFrame = engineFrame;
        }
        catch (Exception e)
        {
            Failure = $"Camera \"{DeviceName}\" failed and was stopped: {e.Message}";
            Log.Error(Failure);
            Stop();
        }
    }

    private bool TryOpen()
    {
        if (!CameraDevices.TryFind(DeviceName, out var provider, out var device))
        {
            Failure = $"There is no camera called \"{DeviceName}\".";
            Log.Error(Failure);
            return false;
        }
        try
        {
            _stream = provider.Open(device, RequestedWidth, RequestedHeight, RequestedFrameRate);
            Failure = null;
            return true;
        }
        catch (Exception e)
        {
            Failure = $"Camera \"{DeviceName}\" cannot be opened: {e.Message}";
            Log.Error(Failure);
            return false;
        }
    }
}
