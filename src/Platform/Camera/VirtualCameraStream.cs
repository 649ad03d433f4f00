using Platform.Graphics;

namespace Platform.Camera;

/// <summary>
/// The virtual camera at work: frame k after a start shows game time start + k / rate and is delivered in
/// the first engine frame at or after that time; when several fall due at once only the newest is drawn.
/// </summary>
internal sealed class VirtualCameraStream(VirtualCamera camera, int width, int height, int frameRate) : ICameraStream
{
    // Game time adds up fixed steps, so a frame exactly on time may read a hair early.
    private const double Tolerance = 1e-6;

    private readonly VirtualRoomRenderer _renderer = new();
    private double _start;
    private long _lastFrame = -1;

    public bool IsVerticallyMirrored => false;
    public int RotationAngle => 0;

    public void Start(double time)
    {
        _start = time;
        _lastFrame = -1;
    }

    public void Pause()
    {
    }

    public bool TryGetFrame(double time, Texture target, out double frameTime)
    {
        frameTime = 0;
        var frame = (long)Math.Floor((time - _start) * frameRate + Tolerance);
        if (frame <= _lastFrame) return false;
        _lastFrame = frame;
        frameTime = _start + (double)frame / frameRate;

        var player = camera.Player;
        var aspect = (float)width / height;
        if (player.Camera.Aspect != aspect) player.Camera = player.Camera with { Aspect = aspect };
        var landmarks = player.Landmarks(frameTime);
        if (target.Width != width || target.Height != height) target.Update(new byte[width * height * 4], width, height);
        _renderer.Render(target, landmarks, player.Camera);
        return true;
    }

    public void Dispose()
    {
    }
}
