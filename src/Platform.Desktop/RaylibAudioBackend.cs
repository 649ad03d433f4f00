using System.Runtime.InteropServices;
using Platform.Audio;
using Platform.Core;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Plays audio clips on the default sound device through raylib. Each non-looping voice is an alias of
/// the clip's loaded sound, so plays of one clip overlap; a looping voice is a music stream over the clip,
/// which wraps round without a gap. Without a sound device every call is accepted and nothing sounds.
/// Main thread only.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<int, IVoice> _voices = [];
    private readonly List<LoadedClip> _clips = [];
    private int _nextVoice = 1;

    private RaylibAudioBackend(bool ready) => IsReady = ready;

    public bool IsReady { get; private set; }

    /// <summary>Voices sounding now (ended one-shots are counted until the next <see cref="Update"/>).</summary>
    public int ActiveVoiceCount => _voices.Count;

    /// <summary>Opens the default sound device; without one the backend is silent (<see cref="IsReady"/> false).</summary>
    /// <summary>Whether the machine has a sound card or a sound server to play through.</summary>
    internal static bool SoundOutputLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        if (Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            return File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    public static RaylibAudioBackend Open()
    {
        RaylibLog.Route();
        // Opening audio with nothing to play on can take the process down on some machines; do not try.
        if (!SoundOutputLikely())
        {
            Log.Info("No sound device found; running without sound.");
            return new RaylibAudioBackend(false);
        }
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Info("No sound device could be opened; running without sound.");
        return new RaylibAudioBackend(ready);
    }

    public int Play(AudioClip clip, float volume, bool loop, bool oneShot)
    {
        if (!IsReady) return 0;
        IVoice? voice = loop ? LoopVoice.Start(clip) : SoundVoice.Start(SoundOf(clip));
        if (voice is null) return 0;
        voice.SetVolume(Math.Clamp(volume, 0f, 1f));
        var id = _nextVoice++;
        _voices[id] = voice;
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.SetVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        v.Dispose();
    }

    public void Update(double deltaTime)
    {
        foreach (var (id, voice) in _voices.ToArray())
        {
            if (voice.Step()) continue;
            voice.Dispose();
            _voices.Remove(id);
        }
    }

    /// <summary>Stops every voice, unloads the clips' sounds and closes the device.</summary>
    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var voice in _voices.Values) voice.Dispose();
        _voices.Clear();
        foreach (var loaded in _clips) loaded.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (clip.BackendHandle is LoadedClip own && own.Backend == this) return own.Sound;
        var loaded = LoadedClip.Load(this, clip);
        clip.BackendHandle = loaded;
        _clips.Add(loaded);
        return loaded.Sound;
    }

    private interface IVoice : IDisposable
    {
        void SetVolume(float volume);

        /// <summary>Keeps the voice going; false once it has ended.</summary>
        bool Step();
    }

    private sealed class LoadedClip(RaylibAudioBackend backend, AudioClip clip, Sound? sound) : IDisposable
    {
        public RaylibAudioBackend Backend { get; } = backend;
        public Sound? Sound { get; } = sound;

        public static unsafe LoadedClip Load(RaylibAudioBackend backend, AudioClip clip)
        {
            Sound sound;
            fixed (float* samples = clip.Samples)
            {
                // The sound converts the samples into its own buffer, so the wave may point at managed memory.
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            if (sound.FrameCount > 0) return new LoadedClip(backend, clip, sound);
            Log.Error($"Audio clip \"{clip.Name}\" could not be loaded; it stays silent.");
            return new LoadedClip(backend, clip, null);
        }

        public void Dispose()
        {
            if (Sound is { } s) Raylib.UnloadSound(s);
            if (clip.BackendHandle == this) clip.BackendHandle = null;
        }
    }

    private sealed class SoundVoice(Sound alias) : IVoice
    {
        public static SoundVoice? Start(Sound? sound)
        {
            if (sound is not { } s) return null;
            var alias = Raylib.LoadSoundAlias(s);
            Raylib.PlaySound(alias);
            return new SoundVoice(alias);
        }

        public void SetVolume(float volume) => Raylib.SetSoundVolume(alias, volume);

        public bool Step() => Raylib.IsSoundPlaying(alias);

        public void Dispose()
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    private sealed unsafe class LoopVoice(Music music, byte* file) : IVoice
    {
        public static LoopVoice? Start(AudioClip clip)
        {
            var wav = WavFile.Pcm16(clip);
            // The stream reads the file while it plays, so it lives in native memory until the voice ends.
            var file = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(file, wav.Length));
            Music music;
            fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, file, wav.Length);
            if (!Raylib.IsMusicValid(music))
            {
                NativeMemory.Free(file);
                Log.Error($"Audio clip \"{clip.Name}\" could not be streamed; it stays silent.");
                return null;
            }
            music.Looping = true;
            Raylib.PlayMusicStream(music);
            return new LoopVoice(music, file);
        }

        public void SetVolume(float volume) => Raylib.SetMusicVolume(music, volume);

        public bool Step()
        {
            Raylib.UpdateMusicStream(music);
            return true;
        }

        public void Dispose()
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            NativeMemory.Free(file);
        }
    }
}
