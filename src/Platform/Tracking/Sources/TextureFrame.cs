using Platform.Camera;
using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>
/// One camera picture on its way to a tracker, from a pool. The run loop fills it on the main thread: with
/// a copy of the picture, with the camera's own pixels shared (they stay as they are until the frame is
/// released), or with the picture's size and time only, for a tracker that reads no pixels. The tracker it
/// is handed to owns it until it calls <see cref="Release"/> (from any thread), which returns it to its
/// pool. RGBA pixels, rows from the top, as the camera texture holds them.
/// </summary>
public sealed class TextureFrame
{
    private readonly TextureFramePool? _pool;
    private byte[]? _pixels;
    private PictureBuffer? _held;
    // The camera's pixels this frame shows; still read after the release (the synchronous modes show the
    // pushed frame at the end of its engine frame, when the tracker may have let it go), until it is filled again.
    private byte[]? _sharedPixels;
    private int _released;

    internal TextureFrame(TextureFramePool? pool, int width, int height)
    {
        _pool = pool;
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
    }

    /// <summary>A frame outside any pool (tests, benchmarks).</summary>
    public TextureFrame(int width, int height) : this(null, width, height)
    {
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The picture's pixels: RGBA, rows from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _sharedPixels ?? (_pixels ??= new byte[Width * Height * 4]);

    /// <summary>Whether the frame carries the picture's pixels (a frame for a tracker that reads none only has its size and time).</summary>
    public bool HasPixels { get; private set; } = true;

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
        LetHeld();
        _sharedPixels = null;
        if (texture.Width != Width || texture.Height != Height || _pixels is null || _pixels.Length != texture.Pixels.Length)
        {
            Width = texture.Width;
            Height = texture.Height;
            _pixels = new byte[texture.Pixels.Length];
        }
        texture.Pixels.AsSpan().CopyTo(_pixels);
        PictureTime = pictureTime;
        HasPixels = true;
    }

    /// <summary>Shows the picture's current frame by sharing its pixels, without a copy; they stay unchanged until the release. Main thread.</summary>
    public void ShareFrom(LiveCameraPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        LetHeld();
        _held = picture.SharePixels();
        _sharedPixels = _held.Pixels;
        (Width, Height) = (picture.Width, picture.Height);
        PictureTime = picture.FrameTime;
        HasPixels = true;
    }

    /// <summary>Takes the picture's size and time only, for a tracker that reads no pixels. Main thread.</summary>
    public void DescribeFrom(LiveCameraPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        LetHeld();
        _sharedPixels = null;
        if (picture.Width != Width || picture.Height != Height) _pixels = null;
        (Width, Height) = (picture.Width, picture.Height);
        PictureTime = picture.FrameTime;
        HasPixels = false;
    }

    /// <summary>Gives the frame back to its pool (and shared pixels back to the camera); a second release does nothing. Any thread.</summary>
    public void Release()
    {
        if (Interlocked.Exchange(ref _released, 1) != 0) return;
        LetHeld();
        _pool?.Return(this);
    }

    private void LetHeld()
    {
        var held = Interlocked.Exchange(ref _held, null);
        held?.Let();
    }

    /// <summary>Called by the pool when it hands the frame out again.</summary>
    internal void Reuse(int width, int height)
    {
        Timestamp = 0;
        EnteredInputAt = 0;
        PictureTime = double.NaN;
        HasPixels = true;
        _sharedPixels = null;
        if (width > 0 && height > 0 && (width != Width || height != Height))
        {
            Width = width;
            Height = height;
            _pixels = null;
        }
        Volatile.Write(ref _released, 0);
    }
}
