using System.Diagnostics;
using System.Globalization;
using Platform.Core;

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

    /// <summary>
    /// Runs frames paced to <paramref name="framesPerSecond"/> of wall time, as a frame cap does; after each,
    /// hands over its main-thread milliseconds. A late frame starts the next one at once instead of bunching
    /// frames to catch up. Returns the tick at which the next frame would be due.
    /// </summary>
    public static long RunFrames(Engine engine, int frames, int framesPerSecond, Action<double> afterFrame)
    {
        var period = Stopwatch.Frequency / framesPerSecond;
        var due = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            WaitUntil(due);
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame();
            var end = Stopwatch.GetTimestamp();
            afterFrame(Milliseconds(end - start));
            due = Math.Max(due + period, end);
        }
        return due;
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
