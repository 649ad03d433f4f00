using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>
/// A pooled copy of one camera picture on its way to a tracker. The run loop fills it on the main thread;
/// the tracker it is handed to owns it until it calls <see cref="Release"/> (from any thread), which
/// returns it to its pool. RGBA pixels, rows from the top, as the camera texture holds them.
/// </summary>
public sealed class TextureFrame
{
    private readonly TextureFramePool? _pool;
    private byte[] _pixels;
    private int _released;

    internal TextureFrame(TextureFramePool? pool, int width, int height)
    {
        _pool = pool;
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
        _pixels = new byte[Width * Height * 4];
    }

    /// <summary>A frame outside any pool (tests, benchmarks).</summary>
    public TextureFrame(int width, int height) : this(null, width, height)
    {
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The picture's pixels: RGBA, rows from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Game time the copied picture shows (the camera's frame time); NaN when unknown.</summary>
    public double PictureTime { get; set; } = double.NaN;

    /// <summary>Microseconds on the tracker's clock, given when the frame enters "input_video"; strictly increasing per tracker.</summary>
    public long Timestamp { get; internal set; }

    /// <summary><see cref="System.Diagnostics.Stopwatch"/> ticks when the frame entered "input_video"; 0 before.</summary>
    public long EnteredInputAt { get; internal set; }

    /// <summary>Copies <paramref name="texture"/>'s pixels, taking its size when it differs. Main thread.</summary>
    public void ReadTextureFrom(Texture texture, double pictureTime = double.NaN)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Width != Width || texture.Height != Height || _pixels.Length != texture.Pixels.Length)
        {
            Width = texture.Width;
            Height = texture.Height;
            _pixels = new byte[texture.Pixels.Length];
        }
        texture.Pixels.AsSpan().CopyTo(_pixels);
        PictureTime = pictureTime;
    }

    /// <summary>Gives the frame back to its pool; a second release does nothing. Any thread.</summary>
    public void Release()
    {
        if (Interlocked.Exchange(ref _released, 1) != 0) return;
        _pool?.Return(this);
    }

    /// <summary>Called by the pool when it hands the frame out again.</summary>
    internal void Reuse(int width, int height)
    {
        Timestamp = 0;
        EnteredInputAt = 0;
        PictureTime = double.NaN;
        if (width > 0 && height > 0 && (width != Width || height != Height))
        {
            Width = width;
            Height = height;
            _pixels = new byte[width * height * 4];
        }
        Volatile.Write(ref _released, 0);
    }
}
