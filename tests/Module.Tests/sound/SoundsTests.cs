using Platform.Audio;
using TrelvoApp;

namespace Module.Tests.Sound;

public class SoundsTests
{
    [Theory]
    [InlineData(nameof(Sounds.Click), 0.01, 0.1)]
    [InlineData(nameof(Sounds.Button), 0.01, 0.1)]
    [InlineData(nameof(Sounds.TouchPoint), 0.03, 0.3)]
    [InlineData(nameof(Sounds.TouchError), 0.1, 0.5)]
    [InlineData(nameof(Sounds.CollectItem), 0.1, 0.5)]
    [InlineData(nameof(Sounds.LevelUp), 0.2, 1.0)]
    [InlineData(nameof(Sounds.EndGame), 0.5, 2.0)]
    [InlineData(nameof(Sounds.Victory), 0.5, 2.0)]
    [InlineData(nameof(Sounds.Failed), 0.5, 2.0)]
    [InlineData(nameof(Sounds.LevelUpShoe), 0.3, 1.5)]
    [InlineData(nameof(Sounds.Mint), 0.3, 1.5)]
    [InlineData(nameof(Sounds.ShoeBoxOpen), 0.3, 1.5)]
    [InlineData(nameof(Sounds.Teleport), 0.3, 1.5)]
    // Three beeps a second apart and "go" when the round starts, three seconds in.
    [InlineData(nameof(Sounds.StartCountdown), 3.1, 4.0)]
    // Played once with ten seconds left; it must be over when the round ends.
    [InlineData(nameof(Sounds.WarningTimeUp), 8.0, 10.0)]
    [InlineData(nameof(Sounds.BackgroundMusic), 8.0, 40.0)]
    [InlineData(nameof(Sounds.BossMusic), 4.0, 40.0)]
    public void Every_clip_is_audible_within_full_scale_and_as_long_as_its_use(string name, double minSeconds, double maxSeconds)
    {
        var clip = ClipNamed(name);

        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f, $"sample {s}"));
        Assert.True(clip.Samples.Max(Math.Abs) > 0.1f, "the clip is all but silent");
    }

    [Theory]
    [InlineData(nameof(Sounds.BackgroundMusic))]
    [InlineData(nameof(Sounds.BossMusic))]
    public void Music_is_kept_small_and_loops_without_a_click(string name)
    {
        var clip = ClipNamed(name);

        Assert.Equal(22_050, clip.SampleRate);
        // A cut-off note would jump as far as its loudness; compare with the ordinary steps inside the loop.
        var steps = new float[clip.Samples.Length - 1];
        for (var i = 0; i < steps.Length; i++) steps[i] = Math.Abs(clip.Samples[i + 1] - clip.Samples[i]);
        Array.Sort(steps);
        var usualStep = steps[(int)(steps.Length * 0.99)];
        Assert.True(Math.Abs(clip.Samples[0] - clip.Samples[^1]) <= usualStep, "the jump back to the start is a click");
    }

    private static AudioClip ClipNamed(string name) =>
        (AudioClip)typeof(Sounds).GetProperty(name)!.GetValue(null)!;
}
