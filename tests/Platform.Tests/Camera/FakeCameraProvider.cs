/*
 * Supplies cameras whose failures, mirroring and rotation a test can set. The provider opens
 * streams and keeps them in a list, and the streams read their settings back from the provider. A
 * setting changed after opening therefore takes effect on streams that are already running.
 */
using Platform.Camera;
using Platform.Graphics;

namespace Platform.Tests.Camera;

/// <summary>Webcam-like cameras for tests: every frame a grey picture of the requested size, delivered every engine frame.</summary>
public sealed class FakeCameraProvider(params string[] names) : ICameraProvider
{
    /// <summary>
    /// Keeps streams after they are disposed, so a test can check that they were released and how
    /// often a camera was opened.
    /// </summary>
    public List<FakeStream> Opened { get; } = [];
    public bool FailListing { get; set; }
    public bool Mirrored { get; set; }
    public int Rotation { get; set; }
    public bool FailFrames { get; set; }

    /// <summary>
    /// Evaluated on each read, so FailListing can be switched at any time and the devices are new
    /// objects each time.
    /// </summary>
    public IReadOnlyList<CameraDevice> Devices => FailListing
        ? throw new IOException("camera bus gone")
        : names.Select(n => new CameraDevice(n, isFrontFacing: false, [new CameraResolution(320, 240, 30)])).ToArray();

    public ICameraStream Open(CameraDevice device, int width, int height, int frameRate)
    {
        var stream = new FakeStream(this, width, height);
        Opened.Add(stream);
        return stream;
    }

    public sealed class FakeStream(FakeCameraProvider owner, int width, int height) : ICameraStream
    {
        public bool Disposed { get; private set; }
        public bool IsVerticallyMirrored => owner.Mirrored;
        public int RotationAngle => owner.Rotation;

        public void Start(double time)
        {
        }

        public void Pause()
        {
        }

        public bool TryGetFrame(double time, Texture target, out double frameTime)
        {
            // Thrown while a frame is fetched and not on opening, like a camera that is lost while
            // running.
            if (owner.FailFrames) throw new InvalidOperationException("unplugged");
            // The frame bears the time asked for, so each call counts as a new frame and no camera
            // rate applies.
            frameTime = time;
            target.Update(Texture.Solid(width, height, new Color(0.5f, 0.5f, 0.5f)).Pixels, width, height);
            return true;
        }

        public void Dispose() => Disposed = true;
    }
}
