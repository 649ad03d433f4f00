using Platform.Audio;
using Platform.Core;
using Platform.Storage;
using TrelvoApp;

namespace Module.Tests.Sound;

/// <summary>
/// Two game scenes, each built with a ready sound manager, on a headless host whose audio backend records
/// every play and whose preferences live in memory. The process-wide backend and store come back on dispose.
/// </summary>
internal sealed class SoundFixture : IDisposable
{
    private readonly IAudioBackend _previousBackend = AudioOutput.Backend;
    private readonly PreferenceStore _previousPreferences = Preferences.Current;

    public SoundFixture(Action<PreferenceStore>? preferences = null)
    {
        AudioOutput.Backend = Audio;
        Preferences.Use(Store);
        preferences?.Invoke(Store);
        var scenes = new SceneRegistry();
        scenes.Register(0, "First game", () => SoundManager.CreateInScene());
        scenes.Register(1, "Second game", () => SoundManager.CreateInScene());
        Host = new HeadlessHost(scenes);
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
    public PreferenceStore Store { get; } = new(null);
    public HeadlessHost Host { get; }
    public LogCapture Log { get; } = new();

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

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        AudioOutput.Backend = _previousBackend;
        Preferences.Use(_previousPreferences);
    }
}
