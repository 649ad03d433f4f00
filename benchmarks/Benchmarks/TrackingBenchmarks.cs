using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Platform.Camera;
using Platform.Core;
using Platform.Simulation;
using Platform.Tracking;
using TrelvoApp;

using static Benchmarks.PacedRun;

namespace Benchmarks;

/// <summary>
/// The tracking path of a headless game scene at 120 frames per second: the 30 fps virtual camera filming a
/// player who keeps exercising, the simulated holistic tracker on its own thread (asynchronous mode, no
/// lockstep) and the landmark layers drawing on the main thread.
/// <see cref="LandmarkLatency"/> paces the frames to 120 per second of wall time, as a game's frame cap
/// does, and notes for every newly drawn landmark frame how long it took from entering "input_video" to
/// being drawn; the figures are printed when the run ends. <see cref="OneFrame"/> is the main thread's cost
/// of one frame with the tracker running, frames back to back.
/// </summary>
[MemoryDiagnoser]
public class TrackingBenchmarks
{
    private const int FramesPerSecond = 120;
    private const int CameraFramesPerSecond = 30;
    private const int PacedFramesPerRun = 300;
    private const int StartUpFrameLimit = 2_000;

    private readonly AutoPlayerDriver _driver = new();
    private readonly List<double> _latencyMilliseconds = new(64 * PacedFramesPerRun);
    private readonly List<double> _workMilliseconds = new(64 * PacedFramesPerRun);
    private SimulatedPlayer _previousPlayer = null!;
    private LogCapture _log = null!;
    private HeadlessHost _host = null!;
    private Engine _engine = null!;
    private HolisticTrackingSolution _solution = null!;
    private GraphRunner _graph = null!;
    private HolisticLandmarkListAnnotationController _landmarks = null!;
    private long _framesRun;
    private long _mainThreadBytes;
    private long _framesAddedBefore;
    private long _seenDrawCount;
    private long _lastCountedTimestamp;
    private int _notFound;

    [GlobalSetup]
    public void Setup()
    {
        _log = new LogCapture();
        _previousPlayer = CameraDevices.Virtual.Player;
        CameraDevices.Virtual.Player = new SimulatedPlayer(_driver);

        var scenes = new SceneRegistry();
        scenes.Register(0, "Game", () =>
        {
            // The start-up object as the boot scene leaves it: the camera source and the tracker's start-up.
            var startUp = new SceneObject("Bootstrap") { Tag = BootScene.StartUpTag };
            TrackingSetup.AddToStartUpTemplate(startUp);
            _solution = GameScene.Build("Game");
            _solution.SceneObject.AddComponent<ExerciseLoop>().Driver = _driver;
        });
        _host = new HeadlessHost(scenes, 1.0 / FramesPerSecond);
        _host.Start(0);
        _engine = _host.Engine;

        if (!_host.RunUntil(() => _solution.IsRunning && _solution._holisticAnnotationController is { DrawCount: > 0 }, StartUpFrameLimit))
            throw new InvalidOperationException("The tracking did not start or drew no landmarks; the measurement would be empty.");
        _graph = _solution.graphRunner!;
        _landmarks = _solution._holisticAnnotationController!;
        if (_graph is not SimulatedHolisticTrackingGraph { Lockstep: false } || _solution.runningMode != RunningMode.Async)
            throw new InvalidOperationException("The scene does not run the simulated tracker asynchronously on its own thread.");
        var source = ImageSourceProvider.ImageSource;
        if (source?.sourceName != VirtualCamera.DeviceName || (int)Math.Round(source.frameRate) != CameraFramesPerSecond)
            throw new InvalidOperationException($"The scene films with {source?.sourceName} at {source?.frameRate} fps, not the {CameraFramesPerSecond} fps virtual camera.");

        // Steady frames only: a second of game time with the tracker and the drawing warmed up.
        _host.RunFrames(FramesPerSecond);
        _framesAddedBefore = _graph.FramesAdded;
        _seenDrawCount = _landmarks.DrawCount;
        _lastCountedTimestamp = _landmarks.LastDrawnTimestamp;
    }

    [Benchmark(Description = "300 frames paced at 120 fps: input_video to landmarks drawn")]
    public void LandmarkLatency()
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(_host.Loop, PacedFramesPerRun, FramesPerSecond, work =>
        {
            _workMilliseconds.Add(work);
            _framesRun++;
            NoteDrawing();
        });
        _mainThreadBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    [Benchmark(Description = "Engine.RunFrame with the tracker running")]
    public void OneFrame()
    {
        _engine.RunFrame();
        _framesRun++;
    }

    [GlobalCleanup(Target = nameof(LandmarkLatency))]
    public void ReportLatency()
    {
        Console.WriteLine($"// Tracking latency, input_video to landmarks drawn on the main thread, " +
            $"{_latencyMilliseconds.Count} drawn frames over {_framesRun} engine frames paced at {FramesPerSecond} fps " +
            $"(camera {CameraFramesPerSecond} fps): {Summary(_latencyMilliseconds)}; drawn frames whose input time was no longer kept: {_notFound}");
        Console.WriteLine($"// Main-thread work per paced frame: {Summary(_workMilliseconds)}; " +
            $"allocated on the main thread {F(_mainThreadBytes / 1024.0 / _framesRun)} KB per frame");
        Cleanup();
    }

    [GlobalCleanup(Target = nameof(OneFrame))]
    public void Cleanup()
    {
        Console.WriteLine($"// Tracking: {_graph.FramesAdded - _framesAddedBefore} frames entered input_video in {_framesRun} measured engine frames; " +
            $"errors: {_host.Errors.Count} raised, {_log.Errors.Count()} logged{FirstError()}");
        _host.Dispose();
        CameraDevices.Virtual.Player = _previousPlayer;
        _log.Dispose();
    }

    /// <summary>Counts each landmark frame once, when it is first drawn; a redraw of the same frame is no new delivery.</summary>
    private void NoteDrawing()
    {
        if (_landmarks.DrawCount == _seenDrawCount) return;
        _seenDrawCount = _landmarks.DrawCount;
        var timestamp = _landmarks.LastDrawnTimestamp;
        if (timestamp == 0 || timestamp == _lastCountedTimestamp) return;
        _lastCountedTimestamp = timestamp;
        if (_graph.TryGetInputTime(timestamp, out var enteredAt)) _latencyMilliseconds.Add(Milliseconds(_landmarks.LastDrawnAt - enteredAt));
        else _notFound++;
    }

    private string FirstError()
    {
        var first = _host.Errors.Select(e => e.Error.Message).Concat(_log.Errors).FirstOrDefault();
        return first is null ? "" : $"; first: {first}";
    }

    /// <summary>Keeps the player moving for as long as the benchmark runs: squats, jumps and side steps, queued again whenever they end.</summary>
    private sealed class ExerciseLoop : Component
    {
        public AutoPlayerDriver? Driver { get; set; }

        protected override void OnUpdate()
        {
            if (Driver is not { IsIdle: true } driver) return;
            driver.Squat(0.8f).StandUp().Jump().SideStep(0.3f).SideStep(-0.3f).SideStep(0f);
        }
    }
}
