using System.Text.RegularExpressions;

namespace App.Tests;

public class FrameStatsTests
{
    [Theory]
    // Frame times in ms; the summary's count, p50, p99, longest and frames over 16.7 ms.
    [InlineData(new[] { 1.0 }, 1, 1.0, 1.0, 1.0, 0)]
    [InlineData(new[] { 4.0, 1.0, 2.0, 3.0 }, 4, 2.0, 4.0, 4.0, 0)]
    [InlineData(new[] { 8.0, 8.0, 8.0, 16.6, 16.7, 250.0 }, 6, 8.0, 250.0, 250.0, 2)]
    [InlineData(new[] { double.NaN, -1.0, 5.0 }, 1, 5.0, 5.0, 5.0, 0)]
    public void Summary_reads_percentiles_the_longest_frame_and_hitches(double[] times, long count, double p50, double p99, double max, long hitches)
    {
        var summary = new FrameTimeSummary();
        foreach (var t in times) summary.Add(t);

        Assert.Equal(count, summary.Count);
        Assert.Equal(p50, summary.Percentile(0.50), 2);
        Assert.Equal(p99, summary.Percentile(0.99), 2);
        Assert.Equal(max, summary.Max, 6);
        Assert.Equal(hitches, summary.Hitches);
    }

    [Fact]
    public void A_run_with_frame_stats_logs_its_time_memory_and_frame_times_when_it_ends()
    {
        using var app = new AppProcess();

        // Nobody picks a game from the panel: the run stays on it.
        var result = app.Run(["--headless", "--player", "mouse", "--seconds", "3", "--frame-stats"]);

        Assert.Equal(0, result.ExitCode);
        Assert.Matches(new Regex(@"Run: 3\.00 s of game time in [\d.]+ s of wall time .*; 360 frames, .* bytes a frame; peak resident memory [\d.]+ MB"), result.Log);
        // The boot scene and the game-select panel run their first second unmeasured.
        Assert.Matches(new Regex(@"Frame times after each scene's first second: 2\d\d frames, mean [\d.]+ ms, p50 .* p99 .* max .* over 16\.7 ms\."), result.Log);
    }
}
