using System.Diagnostics;

namespace Platform.Core;

/// <summary>Wall-clock frame time, capped so a stall (a debugger, a slow load) does not make game time leap.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    public double MaxFrameTime { get; set; } = 1.0 / 3.0;

    public double NextFrameTime()
    {
        var now = _watch.Elapsed.TotalSeconds;
        var dt = now - _last;
        _last = now;
        return Math.Clamp(dt, 0, MaxFrameTime);
    }
}
