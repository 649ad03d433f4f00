using Platform.Audio;

namespace TrelvoApp;

/// <summary>
/// Lays synthesised parts (mono, at the synthesiser's rate) onto one mono track, optionally at a lower
/// rate to keep long clips small. A looping track wraps tails round to its start, so the loop has no seam.
/// </summary>
internal sealed class SoundsMixer
{
    private const float Ceiling = 0.9f;

    private readonly float[] _samples;
    private readonly int _sampleRate;
    private readonly int _step;
    private readonly bool _wrap;

    public SoundsMixer(float seconds, int sampleRate = AudioSynth.SampleRate, bool loop = false)
    {
        if (sampleRate <= 0 || AudioSynth.SampleRate % sampleRate != 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The rate must divide the synthesiser's rate.");
        _sampleRate = sampleRate;
        _step = AudioSynth.SampleRate / sampleRate;
        _wrap = loop;
        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    /// <summary>Adds <paramref name="part"/> starting <paramref name="at"/> seconds in, scaled by <paramref name="gain"/>.</summary>
    public SoundsMixer Add(AudioClip part, float at, float gain = 1f)
    {
        if (part.Channels != 1 || part.SampleRate != AudioSynth.SampleRate)
            throw new ArgumentException("Only mono clips from the synthesiser can be mixed.", nameof(part));
        var start = (int)MathF.Round(at * _sampleRate);
        var frames = part.FrameCount / _step;
        for (var i = 0; i < frames; i++)
        {
            // Averaging the skipped samples is a light low-pass against aliasing when the rate drops.
            var sum = 0f;
            for (var k = 0; k < _step; k++) sum += part.Samples[i * _step + k];
            var index = start + i;
            if (_wrap) index %= _samples.Length;
            else if (index >= _samples.Length) break;
            _samples[index] += sum / _step * gain;
        }
        return this;
    }

    /// <summary>The finished clip, scaled down when overlapping parts would come near full scale.</summary>
    public AudioClip Build(string name)
    {
        var peak = 0f;
        foreach (var s in _samples) peak = Math.Max(peak, Math.Abs(s));
        if (peak > Ceiling)
        {
            var scale = Ceiling / peak;
            for (var i = 0; i < _samples.Length; i++) _samples[i] *= scale;
        }
        return new AudioClip(name, _samples, 1, _sampleRate);
    }
}
