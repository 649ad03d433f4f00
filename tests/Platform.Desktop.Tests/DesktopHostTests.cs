/*
 * Runs the engine in a real window through WindowRun and checks what the run leaves behind: exit
 * code, screenshot, errors and window state. Each test passes a delegate that sets up the engine,
 * with times for the screenshot and the end. Assertions come after the run, so state that lives
 * only during it is first copied into locals or a static counter. Sharing one xUnit collection
 * keeps these tests from running side by side.
 */
using System.Numerics;
using Platform.Core;
using Platform.Device;
using Platform.Graphics;
using Color = Platform.Graphics.Color;

namespace Platform.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DesktopHostTests
{
    private sealed class QuitWatcher : Component
    {
        /// <summary>
        /// Static because the test keeps no reference to the component; it is zeroed before the run
        /// so that it counts this run's quits alone.
        /// </summary>
        public static int Quits;

        protected override void OnApplicationQuit() => Quits++;
    }

    [WindowFact]
    public void The_engine_quit_code_ends_the_run_after_the_quit_hooks()
    {
        QuitWatcher.Quits = 0;
        var result = WindowRun.Run((engine, _) =>
        {
            new SceneObject("watcher").AddComponent<QuitWatcher>();
            engine.AddSystem(FrameSlot.Program, () =>
            {
                // The third frame comes long before quitAt's 10, so exit code 7 shows that this
                // request ended the run.
                if (engine.FrameCount == 3) engine.RequestQuit(7);
            });
        }, shotAt: 0.02, quitAt: 10);

        Assert.Equal(7, result.ExitCode);
        Assert.Equal(1, QuitWatcher.Quits);
        Assert.True(File.Exists(result.ScreenshotPath));
    }

    [WindowFact]
    public void A_run_that_ends_before_the_screenshot_time_says_so()
    {
        // The run ends at 0.05, well before the screenshot is due at 5, so no file may appear and
        // an error must say why.
        var result = WindowRun.Run((_, _) => { }, shotAt: 5, quitAt: 0.05);

        Assert.False(File.Exists(result.ScreenshotPath));
        Assert.Contains(result.Errors, e => e.Contains("before the screenshot"));
    }

    [WindowFact]
    public void A_landscape_request_turns_the_window_and_the_surface()
    {
        var sizes = new List<Vector2>();
        var orientation = ScreenOrientation.Portrait;
        (Vector2 At, int Width, int Height, int ScreenWidth, int ScreenHeight) window = default;
        var result = WindowRun.Run((engine, host) =>
        {
            engine.AddSystem(FrameSlot.Program, () =>
            {
                if (engine.FrameCount == 2) DeviceScreen.RequestOrientation(ScreenOrientation.LandscapeRight);
            });
            engine.AddSystem(FrameSlot.Overlay, () =>
            {
                // The screen's state belongs to the engine, so it is read while the engine runs.
                orientation = DeviceScreen.Orientation;
                // Recorded once per drawn frame, which lets the test see when the turn happens:
                // two upright sizes, then 960 by 540 on the third.
                sizes.Add(host.Renderer.SurfaceSize);
                var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
                window = (Raylib_cs.Raylib.GetWindowPosition(), Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(),
                    Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
                var s = host.Renderer.SurfaceSize;
                host.Renderer.FillQuad(Quad.FromRect(0, 0, s.X, s.Y), Color.Green);
            });
        }, shotAt: 0.1);

        var shot = result.Screenshot();
        Assert.Equal((960, 540), (shot.Width, shot.Height));
        Assert.Equal(ScreenOrientation.LandscapeRight, orientation);
        Assert.Equal([new(540, 960), new(540, 960), new(960, 540)], sizes.Take(3));
        // x = 950 lies beyond the upright width of 540, so green here proves that drawing reaches
        // the widened part.
        var (r, g, b, _) = shot[950, 10];
        Assert.Equal((0, 255, 0), (r, g, b));
        // Turned, the window stays on the screen rather than reaching past its right edge.
        Assert.Equal((960, 540), (window.Width, window.Height));
        // The upper bound is the last position that still fits: on a monitor 1920 wide, a 960
        // window may start anywhere from 0 to 960.
        Assert.InRange(window.At.X, 0, window.ScreenWidth - window.Width);
        Assert.InRange(window.At.Y, 0, window.ScreenHeight - window.Height);
    }
}
