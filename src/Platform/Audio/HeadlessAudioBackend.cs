using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// A backend without a device: records every play and keeps voices running for their clip's length in
/// game time, so tests can ask what sounded, how loud and whether it still does. Main thread only.
/// </summary>
public sealed class HeadlessAudioBackend(bool ready = true) : IAudioBackend
{
    /// <summary>Plays kept for inspection; a long headless run forgets the oldest beyond this.</summary>
    public const int MaxRecordedPlays = 10_000;

    private readonly List<AudioPlay> _plays = [];
    private readonly Dictionary<int, (AudioPlay Play, float Volume)> _voices = [];
    private double _ownTime;
    private int _nextVoice = 1;

    /// <summary>False stands for a machine without a sound device: nothing is recorded.</summary>
    public bool IsReady { get; } = ready;

    /// <summary>Every voice started, in order.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>Voices that are sounding now.</summary>
    public int ActiveVoiceCount => _voices.Count;

    private double Now => Engine.Current?.TotalTime ?? _ownTime;

    public int Play(AudioClip clip, float volume, bool loop, bool oneShot)
    {
        if (!IsReady) return 0;
        var play = new AudioPlay(_nextVoice++, clip, volume, loop, oneShot, Now);
        if (_plays.Count >= MaxRecordedPlays) _plays.RemoveRange(0, MaxRecordedPlays / 2);
        _plays.Add(play);
        _voices[play.Voice] = (play, volume);
        return play.Voice;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsVoicePlaying(int voice) => _voices.ContainsKey(voice);

    /// <summary>The voice's current volume, or null once it has ended.</summary>
    public float? VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : null;

    public void Update(double deltaTime)
    {
        _ownTime += deltaTime;
        var now = Now;
        foreach (var (id, v) in _voices.ToArray())
            if (!v.Play.Loop && now - v.Play.Time >= v.Play.Clip.Length) _voices.Remove(id);
    }

    /// <summary>Forgets the recorded plays (running voices keep running).</summary>
    public void ClearPlays() => _plays.Clear();
}
