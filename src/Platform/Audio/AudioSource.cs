using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// A sound channel on a scene object: one main clip (<see cref="Play"/>, looping or not) plus any number of
/// overlapping one-shot plays. Playback state is kept in game time, so it reads the same with or without a
/// sound device. Disabling the component or destroying it stops everything. Main thread only.
/// </summary>
public sealed class AudioSource : Component
{
    private List<(int Voice, float Scale, double End)> _oneShots = [];
    private float _volume = 1f;
    private bool _mute;
    private bool _playing;
    private double _startTime;
    private int _voice;

    /// <summary>The main clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the main clip starts over when it ends; read when it starts playing.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the channel; its plays keep running (and <see cref="IsPlaying"/> stays true).</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>Channel volume from 0 to 1; one-shot plays are scaled from it.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            ApplyVolumes();
        }
    }

    /// <summary>Whether the main clip is playing (muted or not). One-shot plays do not count.</summary>
    public bool IsPlaying => _playing && Clip is { } clip && (Loop || Now - _startTime < clip.Length);

    /// <summary>Seconds since the main clip started, wrapped to its length when it loops.</summary>
    public float Time => !IsPlaying || Clip is null ? 0f : (float)(Loop ? (Now - _startTime) % Clip.Length : Now - _startTime);

    /// <summary>One-shot plays still sounding.</summary>
    public int OneShotsPlaying
    {
        get
        {
            PruneOneShots();
            return _oneShots.Count;
        }
    }

    private static double Now => Engine.Current?.TotalTime ?? 0;
    private float Audible => _mute ? 0f : _volume;
    private static IAudioBackend Backend => AudioOutput.Backend;

    /// <summary>Starts the main clip from its start (stopping its earlier play); without a clip logs an error.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Error($"The audio source on \"{Name}\" has no clip to play.");
            return;
        }
        StopMain();
        AttachOutput();
        _playing = true;
        _startTime = Now;
        _voice = Backend.Play(Clip, Audible, Loop, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever is playing, at the channel volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Error($"The audio source on \"{Name}\" was asked to play no clip.");
            return;
        }
        var scale = Math.Max(0f, float.IsNaN(volumeScale) ? 0f : volumeScale);
        AttachOutput();
        PruneOneShots();
        var voice = Backend.Play(clip, Math.Clamp(Audible * scale, 0f, 1f), loop: false, oneShot: true);
        _oneShots.Add((voice, scale, Now + clip.Length));
    }

    /// <summary>Stops the main clip and every one-shot play.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots) Backend.Stop(shot.Voice);
        _oneShots.Clear();
    }

    // A copy of a playing object does not share (or later stop) the original's voices.
    protected internal override void OnCreate()
    {
        _oneShots = [];
        _voice = 0;
        _playing = false;
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private void StopMain()
    {
        if (_voice != 0) Backend.Stop(_voice);
        _voice = 0;
        _playing = false;
    }

    private void ApplyVolumes()
    {
        if (_voice != 0) Backend.SetVolume(_voice, Audible);
        PruneOneShots();
        foreach (var shot in _oneShots) Backend.SetVolume(shot.Voice, Math.Clamp(Audible * shot.Scale, 0f, 1f));
    }

    private void PruneOneShots()
    {
        var now = Now;
        _oneShots.RemoveAll(s => s.End <= now);
    }

    private static void AttachOutput()
    {
        if (Engine.Current is { } engine) AudioOutput.AttachTo(engine);
    }
}
