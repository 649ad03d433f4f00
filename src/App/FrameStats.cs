using System.Diagnostics;
using System.Globalization;
using Platform.Core;
using TrelvoApp;

namespace App;

/// <summary>
/// What --frame-stats logs: each round's frame times when the round ends, and when the run ends the whole
/// run's figures (game time against wall time, processor time, bytes allocated, peak memory) with the
/// frame times after each scene's first second, when a scene's loading and first drawings are over.
/// A frame is timed from the start of its physics phase to the start of the next one's, so in a window it
/// holds the drawing, the presenting and the wait for the frame cap. Main thread.
/// </summary>
internal sealed class FrameStats
{
    private const double SettleSeconds = 1;

    private readonly Engine _engine;
    private readonly FrameTimeSummary _round = new();
    private readonly FrameTimeSummary _settled = new();
    private long _last;
    private bool _playing;
    private double _firstFrameWall = double.NaN;

    private FrameStats(Engine engine) => _engine = engine;

    /// <summary>Times the engine's frames from now on; at the start of every frame's physics phase.</summary>
    public static FrameStats Attach(Engine engine)
    {
        var stats = new FrameStats(engine);
        engine.AddSystem(FrameSlot.FrameStart, stats.Step);
        return stats;
    }

    private void Step()
    {
        var now = Stopwatch.GetTimestamp();
        if (double.IsNaN(_firstFrameWall)) _firstFrameWall = SinceProcessStart().TotalSeconds;
        var inRound = Singleton<GameBaseManager>.Instance is { } game && game.IsAlive() && game.GameState == EGameState.PLAYING;
        if (_last != 0)
        {
            var milliseconds = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            if (_playing && inRound) _round.Add(milliseconds);
            // The frame just timed began before this one's clock step: it belongs to the scene that was running then.
            if (_engine.TotalTime - _engine.DeltaTime - _engine.SceneLoadTime >= SettleSeconds) _settled.Add(milliseconds);
        }
        if (_playing && !inRound) LogRound();
        _playing = inRound;
        _last = now;
    }

    private void LogRound()
    {
        if (_round.Count == 0) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Frame times during the round: {_round}, {1000 / _round.Mean:0.0} frames per second."));
        _round.Clear();
    }

    /// <summary>Logs the run's figures; once the engine has stopped.</summary>
    public void LogRun()
    {
        var wall = SinceProcessStart().TotalSeconds;
        using var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime.TotalSeconds;
        var frames = Math.Max(_engine.FrameCount, 1);
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var game = _engine.TotalTime;
        var running = wall - (double.IsNaN(_firstFrameWall) ? 0 : _firstFrameWall);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Run: {game:0.00} s of game time in {wall:0.00} s of wall time ({_firstFrameWall:0.00} s before the first frame), " +
            $"{(running > 0 ? game / running : 0):0.0} times real time after it; {_engine.FrameCount} frames, " +
            $"{running * 1000 / frames:0.000} ms a frame; processor time {cpu:0.00} s; " +
            $"allocated {allocated / 1048576.0:0.0} MB, {allocated / frames} bytes a frame; " +
            $"peak resident memory {process.PeakWorkingSet64 / 1048576.0:0.0} MB, managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0.0} MB."));
        Log.Info($"Frame times after each scene's first second: {_settled}.");
    }

    private static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }
}
