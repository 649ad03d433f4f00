/*
 * Checks properties that generated sounds must share, whatever their waveform, instead of
 * comparing them with stored samples. The clips are made afresh from fixed arguments, which works
 * as a test because the generator is expected to be repeatable, noise included.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class AudioSynthTests
{
    public static TheoryData<AudioClip> Clips => new()
    {
        AudioSynth.Tone("tone", 880, 0.1f),
        AudioSynth.Tone("square", 440, 0.2f, waveform: Waveform.Square, envelope: SoundEnvelope.Pluck),
        AudioSynth.Chirp("rise", 300, 1200, 0.15f, waveform: Waveform.Triangle),
        AudioSynth.Noise("hit", 0.05f),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Made_sounds_start_and_end_silent_and_stay_in_range(AudioClip clip)
    {
        Assert.Equal(1, clip.Channels);
        // A clip that starts or ends away from zero would click when played, so both ends must be
        // close to it.
        Assert.Equal(0f, clip.Samples[0], 0.001f);
        Assert.Equal(0f, clip.Samples[^1], 0.01f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // Pure silence would pass the checks above, so some sample has to be clearly audible.
        Assert.Contains(clip.Samples, s => Math.Abs(s) > 0.2f);
    }

    [Fact]
    public void Lengths_add_up_and_the_same_arguments_give_the_same_samples()
    {
        var a = AudioSynth.Tone("a", 660, 0.1f);
        var chime = AudioSynth.Sequence("chime", a, AudioSynth.Tone("b", 880, 0.2f));
        Assert.Equal(0.1f, a.Length, 0.0001f);
        // 0.1 s and 0.2 s give 0.3 s, so the parts follow each other without gap or overlap.
        Assert.Equal(0.3f, chime.Length, 0.0001f);
        Assert.Equal(AudioSynth.Noise("n", 0.05f).Samples, AudioSynth.Noise("n", 0.05f).Samples);
    }
}
