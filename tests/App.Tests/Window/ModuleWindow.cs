using System.Diagnostics;
using Platform.Core;
using Platform.Desktop;
using Platform.Device;
using Platform.Formatting;
using Platform.Net;
using Platform.Storage;
using Platform.Ui;
using TrelvoApp;

namespace App.Tests.Window;

/// <summary>
/// Runs the module in a window inside the test process: the boot scene, then one scene by name, on a fixed
/// step of <see cref="FrameTime"/> held back to real time (so local server answers come as they would in
/// play), with actions at set game times and screenshots at set game times. Settings, preferences, the
/// display culture and the app version are fixed for the run. It runs on the calling thread, in a process of
/// its own (<see cref="WindowProgram"/>), as the App does, so the test host keeps no window state.
/// </summary>
internal static class ModuleWindow
{
    public const double FrameTime = 1.0 / 60.0;
    public const string Version = "1.4.0";

    public sealed record Step(double At, Action Act);

    /// <summary>Runs until <paramref name="quitAt"/> game seconds; gives the exit code and the log.</summary>
    public static (int ExitCode, LogCapture Log) Run(string scene, string gameServer, IEnumerable<Step> script,
        IEnumerable<ScreenshotRequest> shots, double quitAt)
    {
        var log = new LogCapture();
        try
        {
            var host = new DesktopHost(new DesktopHostOptions { Title = "Module window test", Screenshots = [.. shots] });
            using var engine = new Engine(new FixedStepClock(FrameTime), ModuleScenes.CreateRegistry()) { VerticalSync = false };
            // The engine's own services: nothing to put back afterwards.
            ModuleSettings.Current = new ModuleSettings { gameServerUrl = gameServer, identityServerUrl = gameServer };
            Preferences.Use(new PreferenceStore(null));
            DisplayCulture.TrySet("en-US");
            Application.Version = Version;
            GameRandom.Seed(1);
            var loop = new FrameLoop(engine).Wire(host.Input, host.Renderer);
            engine.LoadNow(ModuleScenes.Boot);
            engine.RequestLoad(scene);

            var pending = new Queue<Step>(script.OrderBy(s => s.At));
            var clock = Stopwatch.StartNew();
            engine.AddSystem(FrameSlot.Program, () =>
            {
                while (pending.Count > 0 && engine.TotalTime >= pending.Peek().At - 1e-9) pending.Dequeue().Act();
                if (engine.TotalTime >= quitAt - 1e-9) engine.RequestQuit(0);
                var ahead = engine.TotalTime - clock.Elapsed.TotalSeconds;
                if (ahead > 0.002) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            });
            return (host.Run(loop), log);
        }
        finally
        {
            log.Dispose();
        }
    }
}
