using System.Collections;
using Platform.Audio;
using Platform.Core;
using Platform.Storage;

namespace TrelvoApp;

/// <summary>
/// Plays the module's sound effects and background music. Each game scene holds one; it dies with the
/// scene. Effects go through one channel as overlapping one-shot plays, limited per sound, each quieter as
/// more copies of the same sound overlap; the music plays on a second channel. Main thread only.
/// </summary>
public partial class SoundManager : Component
{
    public const string MutePreferenceKey = "MutePreference";
    public const string MusicPreferenceKey = "MusicPreference";

    private const float ReleaseFraction = 0.7f;

    private static readonly EngineLocal<SoundManager?> Registered = new((SoundManager?)null);

    /// <summary>The most plays of one sound that may run at once.</summary>
    public int maxSimultaneousSounds = 13;

    public Sound bgmMusic = new();
    public Sound clickBtnSound = new();
    public Sound buttonSound = new();
    public Sound startCountDown321Sound = new();
    public Sound warningTimeUpSound = new();
    public Sound endGameSound = new();
    public Sound touchPointSound = new();
    public Sound touchErrorSound = new();
    public Sound levelUpSound = new();
    public Sound bgmBossMusic = new();
    public Sound victorySound = new();
    public Sound failedSound = new();
    public Sound collectItemSound = new();
    public Sound levelupShoeSound = new();
    public Sound mintSound = new();

    /// <summary>The music channel, set in the scene.</summary>
    public AudioSource? musicAudioSource;

    private AudioSource? audioSource;

    /// <summary>The registered sound manager while it lives; none once its scene is gone.</summary>
    public static SoundManager? Instance => Registered.Value is { } registered && registered.IsAlive() ? registered : null;

    /// <summary>
    /// Builds a ready sound manager under <paramref name="parent"/>: effect channel, music channel and every
    /// slot filled with the module's own sounds. Where a manager already lives, the new object destroys
    /// itself and the living one is returned.
    /// </summary>
    public static SoundManager CreateInScene(SceneObject? parent = null)
    {
        var root = new SceneObject(nameof(SoundManager), parent);
        root.AddComponent<AudioSource>();
        var music = new SceneObject("Music", root).AddComponent<AudioSource>();
        // Quieter than the effects, so scored touches stand out over it.
        music.Volume = 0.6f;
        var manager = root.AddComponent<SoundManager>();
        if (!manager.IsAlive()) return Instance ?? manager;

        manager.musicAudioSource = music;
        manager.bgmMusic.clip = Sounds.BackgroundMusic;
        manager.bgmBossMusic.clip = Sounds.BossMusic;
        manager.clickBtnSound.clip = Sounds.Click;
        manager.buttonSound.clip = Sounds.Button;
        manager.startCountDown321Sound.clip = Sounds.StartCountdown;
        manager.warningTimeUpSound.clip = Sounds.WarningTimeUp;
        manager.endGameSound.clip = Sounds.EndGame;
        manager.touchPointSound.clip = Sounds.TouchPoint;
        manager.touchErrorSound.clip = Sounds.TouchError;
        manager.levelUpSound.clip = Sounds.LevelUp;
        manager.victorySound.clip = Sounds.Victory;
        manager.failedSound.clip = Sounds.Failed;
        manager.collectItemSound.clip = Sounds.CollectItem;
        manager.levelupShoeSound.clip = Sounds.LevelUpShoe;
        manager.mintSound.clip = Sounds.Mint;
        return manager;
    }

    /// <summary>Runs when the component is created: the first manager registers, a later one removes its object.</summary>
    protected override void OnCreate()
    {
        if (Registered.Value.IsAlive())
        {
            SceneObject.DestroyNow(SceneObject);
            return;
        }
        Registered.Value = this;
        audioSource = GetComponent<AudioSource>();
        // Also here, not only at start, so an effect played before the first frame honours the setting too.
        if (audioSource.IsAlive()) audioSource.Mute = IsMuted();
    }

    /// <summary>Runs once before the manager's first frame.</summary>
    protected override void OnStart() => ApplyMutePreference();

    /// <summary>Plays <paramref name="sound"/> once on the effect channel, through <see cref="CRPlaySound"/> run on this manager.</summary>
    public void PlaySound(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1)
    {
        StartRoutine(CRPlaySound(sound, autoScaleVolume, maxVolumeScale));
    }

    /// <summary>
    /// The timed play: skipped while the sound is at its limit; otherwise counted, played at
    /// <paramref name="maxVolumeScale"/> (divided by the running count when <paramref name="autoScaleVolume"/>)
    /// and released after 70 per cent of the clip in game time.
    /// </summary>
    public IEnumerator CRPlaySound(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1)
    {
        if (sound?.clip is not { } clip)
        {
            Log.Error("SoundManager: a sound without a clip was asked to play.");
            yield break;
        }
        var engine = Engine.Running;
        sound.ReleaseOverdue(engine.TotalTime - engine.DeltaTime);
        if (sound.simultaneousPlayCount >= maxSimultaneousSounds) yield break;
        if (EffectChannel is not { } channel) yield break;

        var countedFor = ReleaseFraction * clip.Length;
        var releaseTime = engine.TotalTime + countedFor;
        sound.Count(releaseTime);
        var volumeScale = maxVolumeScale;
        if (autoScaleVolume) volumeScale /= sound.simultaneousPlayCount;
        channel.Volume = 1f;
        channel.PlayOneShot(clip, volumeScale);

        yield return Wait.Seconds(countedFor);
        sound.Release(releaseTime);
    }

    /// <summary>Starts <paramref name="music"/> audibly from its start, unless music is playing (muted or not).</summary>
    public void PlayMusic(Sound music, bool loop = true)
    {
        if (MusicChannel is not { } channel || channel.IsPlaying) return;
        if (music?.clip is null)
        {
            Log.Error("SoundManager: music without a clip was asked to play.");
            return;
        }
        channel.Mute = false;
        channel.Clip = music.clip;
        channel.Loop = loop;
        channel.Play();
    }

    /// <summary>Mutes the music; it keeps running silently, so a later <see cref="PlayMusic"/> leaves it muted.</summary>
    public void StopBGMusic()
    {
        if (MusicChannel is { } channel) channel.Mute = true;
    }

    /// <summary>Stops the effect and music channels.</summary>
    public void Stop()
    {
        EffectChannel?.Stop();
        MusicChannel?.Stop();
    }

    /// <summary>Whether the player muted the effects ("MutePreference" is 1).</summary>
    public bool IsMuted() => Preferences.GetInt(MutePreferenceKey, 0) == 1;

    /// <summary>Mutes or unmutes the effect channel; the preference is left as it is.</summary>
    public void SetMute(bool isMuted)
    {
        if (EffectChannel is { } channel) channel.Mute = isMuted;
    }

    /// <summary>Whether the player turned the music off ("MusicPreference" is 0).</summary>
    public bool IsMusicOff() => Preferences.GetInt(MusicPreferenceKey, 1) == 0;

    /// <summary>Mutes or unmutes the music channel.</summary>
    public void SetMuteMusic(bool isMuted)
    {
        if (MusicChannel is { } channel) channel.Mute = isMuted;
    }

    // Taken at creation; looked up again when the channel was added to the object after the manager.
    private AudioSource? EffectChannel
    {
        get
        {
            if (!audioSource.IsAlive()) audioSource = GetComponent<AudioSource>();
            if (audioSource.IsAlive()) return audioSource;
            Log.Error($"SoundManager on \"{Name}\" has no audio source for its effects.");
            return null;
        }
    }

    private AudioSource? MusicChannel
    {
        get
        {
            if (musicAudioSource.IsAlive()) return musicAudioSource;
            Log.Error($"SoundManager on \"{Name}\" has no music audio source.");
            return null;
        }
    }

    private void ApplyMutePreference()
    {
        if (EffectChannel is { } channel) channel.Mute = IsMuted();
    }
}
