using System.Diagnostics;
using System.Globalization;
using Platform.Core;

namespace Benchmarks;

/// <summary>What the paced tracking benchmarks share: wall-clock pacing of the frame loop, and summing up samples.</summary>
internal static class PacedRun
{
    /// <summary>
    /// Runs frames paced to <paramref name="framesPerSecond"/> of wall time, as a frame cap does; after each,
    /// hands over its main-thread milliseconds. A late frame starts the next one at once instead of bunching
    /// frames to catch up. Errors are logged and counted with the figures, not thrown. Returns the tick at
    /// which the next frame would be due.
    /// </summary>
    public static long RunFrames(FrameLoop loop, int frames, int framesPerSecond, Action<double> afterFrame)
    {
        var pacing = new WallClockPacing(framesPerSecond, afterFrame);
        var policy = loop.ErrorPolicy;
        loop.ErrorPolicy = FrameErrorPolicy.LogAndContinue;
        try { loop.RunFrames(frames, pacing); }
        finally { loop.ErrorPolicy = policy; }
        return pacing.Due;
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

    private sealed class WallClockPacing(int framesPerSecond, Action<double> afterFrame) : IFramePacing
    {
        private readonly long _period = Stopwatch.Frequency / framesPerSecond;
        private long _start;

        public long Due { get; private set; } = Stopwatch.GetTimestamp();

        public bool BeforeFrame(Engine engine)
        {
            WaitUntil(Due);
            _start = Stopwatch.GetTimestamp();
            return true;
        }

        public void AfterFrame(Engine engine)
        {
            var end = Stopwatch.GetTimestamp();
            afterFrame(Milliseconds(end - _start));
            Due = Math.Max(Due + _period, end);
        }

        /// <summary>Sleeps while the wait is long and yields for the last stretch, so the frame starts on time without taking the tracker's cores.</summary>
        private static void WaitUntil(long due)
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
    }
}
