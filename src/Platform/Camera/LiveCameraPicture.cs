using Platform.Core;
using Platform.Graphics;

namespace Platform.Camera;

/// <summary>
/// The live picture of one camera, opened by name with a requested size and frame rate (0 leaves the
/// choice to the camera, which may also deliver another size). Until its first frame arrives it is a
/// <see cref="PlaceholderSize"/>-pixel square. While playing, the newest frame is written into
/// <see cref="Texture"/> in place (its version grows) at the start of the frame's physics phase, so the
/// first frame comes one engine frame after <see cref="Play"/> at the earliest. After <see cref="Stop"/>
/// the last frame and its size stay. A frame's pixels can be shared with readers on other threads
/// (<see cref="SharePixels"/>); while one holds them, the next frame goes into other pixels, swapped into
/// the texture when it came. Main thread only.
/// </summary>
public sealed class LiveCameraPicture
{
    /// <summary>Width and height of the picture before its first frame.</summary>
    public const int PlaceholderSize = 16;

    private const int SparesKept = 4;

    private ICameraStream? _stream;
    private CameraFrameSystem? _system;
    private long _updatedInFrame = -1;
    private PictureBuffer _front;
    private readonly List<PictureBuffer> _spares = [];
    private Texture? _back;
    private PictureBuffer? _lent;

    public LiveCameraPicture(string deviceName, int requestedWidth = 0, int requestedHeight = 0, int requestedFrameRate = 0)
    {
        DeviceName = deviceName;
        RequestedWidth = requestedWidth;
        RequestedHeight = requestedHeight;
        RequestedFrameRate = requestedFrameRate;
        Texture = new Texture(PlaceholderSize, PlaceholderSize, name: $"camera {deviceName}");
        _front = new PictureBuffer(Texture.Pixels);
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

    /// <summary>
    /// The pixels of the frame shown now, held for a reader until it lets them go: they stay as they are
    /// while held. Main thread.
    /// </summary>
    internal PictureBuffer SharePixels()
    {
        // A stream may have put other pixels into the texture (a new size, a swap with its capture buffer).
        if (!ReferenceEquals(_front.Pixels, Texture.Pixels)) _front = new PictureBuffer(Texture.Pixels);
        return _front.Hold();
    }

    /// <summary>Takes the camera's newest frame, if any; called by the frame system while playing.</summary>
    internal void PullFrame(double time, long engineFrame)
    {
        if (!IsPlaying || _stream is null) return;
        try
        {
            var version = Texture.Version;
            var shared = _front.IsHeld && ReferenceEquals(_front.Pixels, Texture.Pixels);
            var target = shared ? Back() : Texture;
            if (!_stream.TryGetFrame(time, target, out var frameTime)) return;
            if (shared) SwapInBack();
            else if (Texture.Version == version) Texture.MarkChanged();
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

    /// <summary>A texture over spare pixels of the picture's size, for a frame while readers hold the shown one.</summary>
    private Texture Back()
    {
        var length = Texture.Width * Texture.Height * 4;
        var spare = _spares.FirstOrDefault(b => !b.IsHeld && b.Pixels.Length == length);
        if (spare is null) _spares.Add(spare = new PictureBuffer(new byte[length]));
        _lent = spare;
        if (_back is null) _back = new Texture(Texture.Width, Texture.Height, spare.Pixels, Texture.Name);
        else _back.Update(spare.Pixels, Texture.Width, Texture.Height);
        return _back;
    }

    /// <summary>The frame written into the back texture becomes the shown one; the held pixels wait among the spares until let go.</summary>
    private void SwapInBack()
    {
        var back = _back!;
        // The lent pixels now show the frame, or went to a stream that swaps buffers with its capture thread.
        _spares.Remove(_lent!);
        _spares.Add(_front);
        if (_spares.Count > SparesKept) _spares.RemoveAt(0);
        _front = new PictureBuffer(back.Pixels);
        Texture.Update(back.Pixels, back.Width, back.Height);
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
