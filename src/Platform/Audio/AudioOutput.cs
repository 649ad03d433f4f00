using Platform.Core;
using Platform.Device;

namespace Platform.Audio;

/// <summary>
/// Where audio sources play: the backend the program chose (the window backend sets its device at start;
/// headless runs keep a silent recorder). Main thread only.
/// </summary>
public static class AudioOutput
{
    private static IAudioBackend _backend = new HeadlessAudioBackend();

    /// <summary>The backend in use; setting it affects plays started afterwards.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether sound can be heard (a device is open).</summary>
    public static bool IsReady => _backend.IsReady;

    /// <summary>Hooks the backend's per-frame step into the engine once; sources call it when they play.</summary>
    internal static void AttachTo(Engine engine) => EngineServices.Get(engine, e =>
    {
        e.AddSystem(FrameSlot.Audio, () => _backend.Update(e.DeltaTime));
        return new object();
    });
}
