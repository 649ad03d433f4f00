using Platform.Camera;
using Platform.Graphics;

namespace Module.Tests.Tracking;

/// <summary>
/// Webcams for tests: each lists the given resolutions and, once opened, delivers a picture of
/// <see cref="DeliveredWidth"/> × <see cref="DeliveredHeight"/> every frame (none when the width is 0).
/// Remembers what each open asked for.
/// </summary>
public sealed class FakeCamera : ICameraProvider
{
    private readonly List<CameraDevice> _devices = [];

    public FakeCamera(params CameraDevice[] devices) => _devices.AddRange(devices);

    public int DeliveredWidth { get; set; } = 320;
    public int DeliveredHeight { get; set; } = 240;
    public int Rotation { get; set; }
    public bool Mirrored { get; set; }

    /// <summary>Frames a stream delivers before it fails as an unplugged camera does; none: it never fails.</summary>
    public int? FailAfterFrames { get; set; }

    public List<(string Name, int Width, int Height, int FrameRate)> Opens { get; } = [];

    public IReadOnlyList<CameraDevice> Devices => _devices;

    public static CameraDevice Device(string name, bool frontFacing = false, params CameraResolution[] resolutions) =>
        new(name, frontFacing, resolutions);

    public ICameraStream Open(CameraDevice device, int width, int height, int frameRate)
    {
        Opens.Add((device.Name, width, height, frameRate));
        return new Stream(this);
    }

    private sealed class Stream(FakeCamera camera) : ICameraStream
    {
        private int _delivered;

        public bool IsVerticallyMirrored => camera.Mirrored;
        public int RotationAngle => camera.Rotation;

        public void Start(double time) { }
        public void Pause() { }
        public void Dispose() { }

        public bool TryGetFrame(double time, Texture target, out double frameTime)
        {
            frameTime = time;
            var (w, h) = (camera.DeliveredWidth, camera.DeliveredHeight);
            if (w <= 0 || h <= 0) return false;
            if (_delivered++ >= camera.FailAfterFrames) throw new IOException("the camera was unplugged");
            target.Update(new byte[w * h * 4], w, h);
            return true;
        }
    }
}
