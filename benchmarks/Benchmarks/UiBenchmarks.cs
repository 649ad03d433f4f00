using System.Diagnostics;
using System.Globalization;
using Platform.Core;
using Platform.Desktop;
using Platform.Ui;

namespace Benchmarks;

/// <summary>
/// Frames per second of the desktop window drawing a screen of 1,000 tiles (a rounded image and a label
/// each) beside an empty window, at the module's logical size and at twice that. Vertical sync is off and
/// frames are not capped, so each figure is how fast the machine draws. A timed run in a real window,
/// not a BenchmarkDotNet job: one window at a time on the thread that opened it.
/// </summary>
public static class UiBenchmarks
{
    public const string Command = "ui-window";

    private const int Tiles = 1_000;
    private const int DefaultFrames = 600;
    private const int WarmUpFrames = 60;

    private static readonly (int Width, int Height)[] Surfaces = [(540, 960), (1080, 1920)];

    /// <summary>Runs every measurement and prints the table; the optional argument is the frames measured per run.</summary>
    public static int Run(string[] args)
    {
        var frames = DefaultFrames;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) || frames <= 0))
        {
            Console.Error.WriteLine($"The frame count must be a positive whole number, not \"{args[0]}\".");
            return 2;
        }
        if (!DisplayCheck.IsAvailable(null, out var why))
        {
            Console.Error.WriteLine($"The window benchmark cannot open a window ({why}); run it under xvfb-run.");
            return DesktopHost.ExitNoDisplay;
        }

        var sink = new BenchmarkLog();
        using var attached = Log.AddSink(sink);
        var rows = new List<(string Surface, double Empty, double Full)>();
        foreach (var (width, height) in Surfaces)
        {
            var empty = Measure(width, height, frames, () => { });
            var full = Measure(width, height, frames, BuildTiles);
            if (empty is null || full is null) break;
            rows.Add(($"{width}x{height}", empty.Value, full.Value));
        }

        Console.WriteLine($"UI window: {frames} frames after {WarmUpFrames} warm-up frames, vertical sync off, no frame cap");
        Console.WriteLine($"{"surface",-11} {"empty window",14} {"1,000 images + 1,000 labels",29}");
        foreach (var (surface, empty, full) in rows)
            Console.WriteLine($"{surface,-11} {empty,10:0.0} fps {full,25:0.0} fps");
        foreach (var error in sink.Errors) Console.Error.WriteLine(error);
        return rows.Count == Surfaces.Length && sink.Errors.Count == 0 ? 0 : 1;
    }

    /// <summary>Frames per second over <paramref name="frames"/> frames after the warm-up, or null when the window did not run.</summary>
    private static double? Measure(int width, int height, int frames, Action build)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "UI benchmark", build);
        using var engine = new Engine(new FixedStepClock(1.0 / 60.0), scenes) { VerticalSync = false, TargetFrameRate = -1 };
        var host = new DesktopHost(new DesktopHostOptions { Title = "UI benchmark", Width = width, Height = height, Resizable = false });
        UiSystem.Attach(engine, host.Renderer, host.Attach(engine));
        engine.LoadNow(0);

        // Timed from the end of the warm-up's last frame to the end of the last measured one.
        var watch = new Stopwatch();
        long start = -1;
        engine.AddSystem(FrameSlot.Program, () =>
        {
            if (start < 0 && engine.FrameCount >= WarmUpFrames)
            {
                start = engine.FrameCount;
                watch.Start();
            }
            else if (start >= 0 && engine.FrameCount - start >= frames)
            {
                watch.Stop();
                engine.RequestQuit(0);
            }
        });
        var code = host.Run(engine);
        if (code != 0 || watch.IsRunning || start < 0) return null;
        return frames / watch.Elapsed.TotalSeconds;
    }

    private static void BuildTiles() => TileScreen.Build(Tiles);

    /// <summary>Keeps the error lines for the end of the run; information lines would break up the table.</summary>
    private sealed class BenchmarkLog : ILogSink
    {
        private readonly object _gate = new();

        public List<string> Errors { get; } = [];

        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Error) return;
            lock (_gate) Errors.Add(message);
        }
    }
}
