using System.Diagnostics;
using Platform.Core;

namespace App;

/// <summary>
/// The headless run's pacing. Host lines arrive in real time, so while a host writes to standard input game
/// time may not run ahead of wall time; without one, or once that input has ended, frames run back to back.
/// </summary>
internal sealed class HostInputPacing(HostLineReader? reader) : IFramePacing
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();

    public bool BeforeFrame(Engine engine) => true;

    public void AfterFrame(Engine engine)
    {
        if (reader is null or { Ended: true }) return;
        var ahead = engine.TotalTime - _wall.Elapsed.TotalSeconds;
        if (ahead > 0.002) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }
}
