namespace Platform.Camera;

/// <summary>
/// The pixels of one camera frame, shared with the readers that hold it (trackers reading the frame on
/// their own threads). While any reader holds it, the camera writes its next frame elsewhere. Readers are
/// added on the main thread and let go from any thread.
/// </summary>
internal sealed class PictureBuffer(byte[] pixels)
{
    private int _readers;

    public byte[] Pixels { get; } = pixels;

    public bool IsHeld => Volatile.Read(ref _readers) > 0;

    /// <summary>A reader takes the pixels. Main thread.</summary>
    public PictureBuffer Hold()
    {
        Interlocked.Increment(ref _readers);
        return this;
    }

    /// <summary>A reader is done with the pixels. Any thread.</summary>
    public void Let()
    {
        if (Interlocked.Decrement(ref _readers) < 0) Interlocked.Exchange(ref _readers, 0);
    }
}
