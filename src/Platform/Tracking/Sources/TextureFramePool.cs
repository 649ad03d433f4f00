namespace Platform.Tracking;

/// <summary>
/// A fixed number of <see cref="TextureFrame"/>s sized to the source's picture. A frame is free until it is
/// handed out and again once the tracker releases it, so a slow tracker makes the run loop skip camera
/// frames instead of piling them up. Frames are handed out on the main thread and may come back on any.
/// </summary>
public sealed class TextureFramePool
{
    /// <summary>Frames a new pool holds.</summary>
    public const int DefaultPoolSize = 4;

    private readonly object _gate = new();
    private readonly Stack<TextureFrame> _free = new();
    private int _created;
    private int _width, _height;

    public TextureFramePool(int poolSize = DefaultPoolSize) => PoolSize = Math.Max(poolSize, 1);

    /// <summary>Most frames out at once.</summary>
    public int PoolSize { get; }

    public int TextureWidth { get { lock (_gate) return _width; } }
    public int TextureHeight { get { lock (_gate) return _height; } }

    /// <summary>Frames handed out and not yet released.</summary>
    public int FramesInUse { get { lock (_gate) return _created - _free.Count; } }

    /// <summary>Sets the size of the frames handed out from now on; free frames of another size are dropped.</summary>
    public void ResizeTexture(int width, int height)
    {
        lock (_gate)
        {
            if (width == _width && height == _height) return;
            _width = width;
            _height = height;
            _created -= _free.Count;
            _free.Clear();
        }
    }

    /// <summary>A free frame, or false when every frame is out. Main thread.</summary>
    public bool TryGetTextureFrame(out TextureFrame frame)
    {
        int width, height;
        lock (_gate)
        {
            (width, height) = (_width, _height);
            if (_free.TryPop(out var reused))
            {
                frame = reused;
            }
            else if (_created < PoolSize)
            {
                _created++;
                frame = new TextureFrame(this, width, height);
                return true;
            }
            else
            {
                frame = null!;
                return false;
            }
        }
        frame.Reuse(width, height);
        return true;
    }

    internal void Return(TextureFrame frame)
    {
        lock (_gate)
        {
            // A frame of an old size goes; a new one of the current size replaces it when needed.
            if (frame.Width != _width || frame.Height != _height) _created--;
            else _free.Push(frame);
        }
    }
}
