using Platform.Audio;
using Platform.Core;
using Platform.Storage;
using TrelvoApp;

namespace Module.Tests.Sound;

/// <summary>
/// Two game scenes, each built with a ready sound manager, on a headless host whose audio backend records
/// every play and whose preferences live in memory.
/// </summary>
internal sealed class SoundFixture : IDisposable
{
    private readonly TestHost _test;

    public SoundFixture(Action<PreferenceStore>? preferences = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "First game", () => SoundManager.CreateInScene());
        scenes.Register(1, "Second game", () => SoundManager.CreateInScene());
        _test = new TestHost(scenes, setUp: () => AudioOutput.Backend = Audio);
        preferences?.Invoke(Store);
        try
        {
            Host.Start(0);
            Host.RunFrames(1);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessAudioBackend Audio { get; } = new();
    public PreferenceStore Store => _test.Store;
    public HeadlessHost Host => _test.Host;
    public LogCapture Log => _test.Log;

    public SoundManager Manager => SoundManager.Instance ?? throw new InvalidOperationException("No sound manager.");

    /// <summary>A silent clip of exactly <paramref name="seconds"/>.</summary>
    public static AudioClip ClipOf(float seconds, string name = "test") => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    public IEnumerable<AudioPlay> PlaysOf(AudioClip clip) => Audio.Plays.Where(p => p.Clip == clip);

    public float[] VolumesOf(AudioClip clip) => PlaysOf(clip).Select(p => p.Volume).ToArray();

    public void LoadScene(int scene)
    {
        Scenes.Load(scene);
        Host.RunFrames(2);
    }

    public void Dispose() => _test.Dispose();
}
