using Platform.Audio;
using Platform.Core;
using Platform.Effects;
using Platform.Input;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Prototype;

/// <summary>The effect showcase scene as the module builds it, on a headless host at 60 frames a second, with scripted input.</summary>
internal sealed class EffectsSceneHost : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    private readonly TestHost _test;

    public EffectsSceneHost()
    {
        var scenes = new SceneRegistry();
        scenes.Register(EffectsScene.Number, EffectsScene.Name, EffectsScene.Build);
        _test = new TestHost(scenes, FrameTime, () => AudioOutput.Backend = Audio);
        Host.FailOnErrors = false;
        try
        {
            Host.Start(EffectsScene.Number);
            InputSystem.Attach(Host.Engine, Input);
            // The switcher shows the first page in the first frame; what is on it starts in the next.
            Host.RunFrames(2);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host => _test.Host;
    public LogCapture Log => _test.Log;
    public ScriptedInput Input { get; } = new();
    public HeadlessAudioBackend Audio { get; } = new();

    public ManualScripts Pages => SceneObject.FindComponent<ManualScripts>()!;
    public ToggleName Names => SceneObject.FindComponent<ToggleName>()!;
    public LootBoxController Loot => SceneObject.FindComponent<LootBoxController>(includeInactive: true)!;
    public CameraShake Shake => CameraShake.myCameraShake!;

    public T Teleport<T>() where T : TeleportEffect => SceneObject.FindComponent<T>(includeInactive: true)!;

    /// <summary>The copies on the stage tagged <paramref name="tag"/> and alive now.</summary>
    public SceneObject[] Tagged(string tag) => SceneObject.FindAllWithTag(tag);

    public void Run(double seconds) => Host.RunFrames((int)Math.Round(seconds / FrameTime));

    public void Dispose() => _test.Dispose();
}
