using Platform.Core;

namespace Platform.Camera;

/// <summary>
/// Brings every playing camera picture of one engine its newest frame in the frame's camera slot (after
/// input, before physics), so the contacts and every update of the frame see the same picture.
/// </summary>
internal sealed class CameraFrameSystem
{
    private readonly Engine _engine;
    private readonly List<LiveCameraPicture> _playing = [];

    private CameraFrameSystem(Engine engine) => _engine = engine;

    public static CameraFrameSystem For(Engine engine) => engine.Services.Get(static s =>
    {
        var system = new CameraFrameSystem(s.Engine!);
        s.Engine!.AddSystem(FrameSlot.Camera, system.Step);
        return system;
    });

    public void Add(LiveCameraPicture picture)
    {
        if (!_playing.Contains(picture)) _playing.Add(picture);
    }

    public void Remove(LiveCameraPicture picture) => _playing.Remove(picture);

    private void Step()
    {
        // A picture may stop itself while it pulls, so walk a copy.
        foreach (var picture in _playing.ToArray()) picture.PullFrame(_engine.TotalTime, _engine.FrameCount);
    }
}
