using Platform.Audio;
using Platform.Storage;

namespace Module.Tests.Reflex;

/// <summary>Plays go to a recording audio backend and preferences stay in memory; the process-wide ones come back on dispose.</summary>
internal sealed class MediaScope : IDisposable
{
    private readonly IAudioBackend _previousBackend = AudioOutput.Backend;
    private readonly PreferenceStore _previousPreferences = Preferences.Current;

    public MediaScope()
    {
        AudioOutput.Backend = Audio;
        Preferences.Use(new PreferenceStore(null));
    }

    public HeadlessAudioBackend Audio { get; } = new();

    public void Dispose()
    {
        AudioOutput.Backend = _previousBackend;
        Preferences.Use(_previousPreferences);
    }
}
