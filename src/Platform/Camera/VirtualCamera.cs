using Platform.Simulation;

namespace Platform.Camera;

/// <summary>
/// A front-facing camera that films <see cref="Player"/> in a virtual room. It renders at any requested
/// size (the listed resolutions are what it offers) and delivers frames at its frame rate in game time,
/// so headless runs see the same frames every time.
/// </summary>
public sealed class VirtualCamera : ICameraProvider
{
    public const string DeviceName = "Virtual Camera";

    /// <summary>Sizes beyond this are delivered at this size (a frame of 4096 × 4096 is 64 MB).</summary>
    public const int LargestSide = 4096;

    public const int DefaultFrameRate = 30;

    public VirtualCamera() => Device = new CameraDevice(DeviceName, isFrontFacing: true,
        [new CameraResolution(1280, 720, DefaultFrameRate), new CameraResolution(640, 480, DefaultFrameRate)]);

    public CameraDevice Device { get; }

    /// <summary>Who stands in the room; the stream reads it for every frame, so it can be swapped any time.</summary>
    public SimulatedPlayer Player { get; set; } = new();

    public IReadOnlyList<CameraDevice> Devices => [Device];

    /// <summary>Opens a stream at the requested size; 0 or less picks the first listed resolution, and a rate of 0 or less the default rate.</summary>
    public ICameraStream Open(CameraDevice device, int width, int height, int frameRate)
    {
        var first = Device.AvailableResolutions[0];
        if (width <= 0 || height <= 0) (width, height) = (first.Width, first.Height);
        return new VirtualCameraStream(this,
            Math.Min(width, LargestSide), Math.Min(height, LargestSide), frameRate > 0 ? frameRate : DefaultFrameRate);
    }
}
