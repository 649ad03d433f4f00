using System.Diagnostics;
using System.Globalization;

namespace Benchmarks;

/// <summary>What the paced tracking benchmarks share: waiting for a frame's start, and summing up samples.</summary>
internal static class PacedRun
{
    /// <summary>Sleeps while the wait is long and yields for the last stretch, so the frame starts on time without taking the tracker's cores.</summary>
    public static void WaitUntil(long due)
    {
        var sleepMargin = Stopwatch.Frequency / 500;
        while (true)
        {
            var left = due - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > sleepMargin) Thread.Sleep(1);
            else Thread.Yield();
        }
    }

    public static string F(double value) => value.ToString("0.000", CultureInfo.InvariantCulture);

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public static string Summary(List<double> values)
    {
        if (values.Count == 0) return "no samples";
        var sorted = values.Order().ToArray();
        return $"mean {F(sorted.Average())} ms, p50 {F(Percentile(sorted, 0.50))} ms, p95 {F(Percentile(sorted, 0.95))} ms, max {F(sorted[^1])} ms";
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
