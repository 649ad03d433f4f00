using Platform.Core;

namespace Platform.Desktop.Tests;

/// <summary>What a window run left behind: the host's exit code, the screenshot file and the log.</summary>
public sealed record WindowResult(int ExitCode, string ScreenshotPath, IReadOnlyList<(LogLevel Level, string Message)> Log)
{
    public PngImage Screenshot()
    {
        Assert.True(File.Exists(ScreenshotPath), $"No screenshot was written. Log:\n{string.Join("\n", Log.Select(l => l.Message))}");
        return PngImage.Load(ScreenshotPath);
    }

    public IEnumerable<string> Errors => Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
}

/// <summary>
/// Runs a desktop host on the window thread over an engine with a fixed-step clock (60 frames a game
/// second, no vertical sync), takes a screenshot at <c>shotAt</c> and quits in that frame unless told
/// to run on.
/// </summary>
public static class WindowRun
{
    public const double FrameTime = 1.0 / 60.0;

    public static WindowResult Run(Action<Engine, DesktopHost> setUp, double shotAt = 0.05, double? quitAt = null,
        DesktopHostOptions? options = null)
    {
        var path = Path.Combine(Path.GetTempPath(), "platform-desktop-tests", $"{Guid.NewGuid():N}.png");
        return WindowThread.Run(() =>
        {
            using var log = new LogCapture();
            var host = new DesktopHost((options ?? new DesktopHostOptions()) with { Screenshot = new ScreenshotRequest(path, shotAt) });
            var scenes = new SceneRegistry();
            scenes.Register(0, "Window test", () => { });
            using var engine = new Engine(new FixedStepClock(FrameTime), scenes) { VerticalSync = false };
            host.Attach(engine);
            engine.LoadNow(0);
            setUp(engine, host);
            var end = (quitAt ?? shotAt) - 1e-9;
            engine.AddSystem(FrameSlot.Program, () =>
            {
                if (engine.TotalTime >= end) engine.RequestQuit(0);
            });
            var code = host.Run(engine);
            return new WindowResult(code, path, log.Lines);
        });
    }
}
