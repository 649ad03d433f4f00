using Platform.Graphics;

namespace Platform.Camera;

/// <summary>
/// Hands frames from a camera's capture thread to the main thread, newest first: a frame published before
/// the previous one was taken replaces it, so a slow main thread never builds a backlog. Publishing copies
/// the frame into a spare buffer; taking swaps that buffer into the picture's texture, so no frame is copied
/// twice and no buffer is shared between the threads.
/// </summary>
public sealed class CameraFrameSlot
{
    private readonly object _gate = new();
    private byte[]? _spare;
    private byte[]? _ready;
    private int _width, _height;

    /// <summary>Keeps a copy of an RGBA frame (rows from the top). Called on the capture thread.</summary>
    public void Publish(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} frame needs {Math.Max(width * height * 4, 0)} bytes, not {rgba.Length}.", nameof(rgba));
        lock (_gate)
        {
            var buffer = _ready ?? _spare;
            if (buffer is null || buffer.Length != rgba.Length) buffer = new byte[rgba.Length];
            _ready = null;
            rgba.CopyTo(buffer);
            _ready = buffer;
            _width = width;
            _height = height;
        }
    }

    /// <summary>Moves the newest frame into <paramref name="target"/>; false when none came since the last take. Main thread.</summary>
    public bool TryTake(Texture target)
    {
        byte[] frame;
        int width, height;
        lock (_gate)
        {
            if (_ready is null) return false;
            (frame, width, height) = (_ready, _width, _height);
            _ready = null;
            _spare = target.Pixels.Length == frame.Length ? target.Pixels : null;
        }
        target.Update(frame, width, height);
        return true;
    }
}
