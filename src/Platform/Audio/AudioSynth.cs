namespace Platform.Audio;

/// <summary>
/// Makes short mono clips in code (the module's sounds when no file is shipped): tones, pitch sweeps,
/// noise bursts and sequences of them. The same arguments always give the same samples.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 44100;

    /// <summary>A tone of one pitch.</summary>
    public static AudioClip Tone(string name, float frequency, float duration, float volume = 0.5f,
        Waveform waveform = Waveform.Sine, SoundEnvelope? envelope = null) =>
        Chirp(name, frequency, frequency, duration, volume, waveform, envelope);

    /// <summary>A tone whose pitch slides from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially, as the ear hears it).</summary>
    public static AudioClip Chirp(string name, float fromHz, float toHz, float duration, float volume = 0.5f,
        Waveform waveform = Waveform.Sine, SoundEnvelope? envelope = null)
    {
        var env = envelope ?? SoundEnvelope.Default;
        var samples = new float[FramesFor(duration)];
        var ratio = fromHz > 0 && toHz > 0 ? toHz / fromHz : 1f;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var frequency = fromHz * MathF.Pow(ratio, t / duration);
            phase += frequency / SampleRate;
            samples[i] = Shape(waveform, phase - Math.Floor(phase)) * volume * env.LevelAt(t, duration);
        }
        return new AudioClip(name, samples, 1, SampleRate);
    }

    /// <summary>A burst of white noise (a seeded generator, so it is the same every run).</summary>
    public static AudioClip Noise(string name, float duration, float volume = 0.3f, SoundEnvelope? envelope = null, int seed = 1)
    {
        var env = envelope ?? SoundEnvelope.Click;
        var random = new Random(seed);
        var samples = new float[FramesFor(duration)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (float)(random.NextDouble() * 2 - 1) * volume * env.LevelAt((float)i / SampleRate, duration);
        return new AudioClip(name, samples, 1, SampleRate);
    }

    /// <summary>Clips one after another (all mono at <see cref="SampleRate"/>), e.g. the notes of a chime.</summary>
    public static AudioClip Sequence(string name, params AudioClip[] parts)
    {
        if (parts.Any(p => p.Channels != 1 || p.SampleRate != SampleRate))
            throw new ArgumentException("Only mono clips made here can be joined.", nameof(parts));
        return new AudioClip(name, parts.SelectMany(p => p.Samples).ToArray(), 1, SampleRate);
    }

    private static int FramesFor(float duration) => Math.Max(1, (int)MathF.Round(Math.Max(0f, duration) * SampleRate));

    private static float Shape(Waveform waveform, double cycle) => waveform switch
    {
        Waveform.Triangle => (float)(1 - 4 * Math.Abs(cycle - 0.5)),
        Waveform.Square => cycle < 0.5 ? 1f : -1f,
        _ => (float)Math.Sin(cycle * 2 * Math.PI),
    };
}
