using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Where the running engine's audio sources play: the backend the program chose (the window backend sets
/// its device at start; headless runs keep a silent recorder). Main thread only.
/// </summary>
public static class AudioOutput
{
    private static readonly EngineLocal<IAudioBackend> Output = new(() => new HeadlessAudioBackend());

    /// <summary>The backend in use; setting it affects plays started afterwards.</summary>
    public static IAudioBackend Backend
    {
        get => Output.Value;
        set => Output.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether sound can be heard (a device is open).</summary>
    public static bool IsReady => Backend.IsReady;

    /// <summary>Hooks the backend's per-frame step into the engine once; sources call it when they play.</summary>
    internal static void AttachTo(Engine engine) => engine.Services.Get(static s =>
    {
        var engine = s.Engine!;
        engine.AddSystem(FrameSlot.Audio, () => Output.For(engine).Update(engine.DeltaTime));
        return new AudioStep();
    });

    /// <summary>Marks an engine whose frame steps its backend.</summary>
    private sealed class AudioStep;
}
