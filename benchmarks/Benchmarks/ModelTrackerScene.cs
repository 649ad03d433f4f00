using System.Diagnostics;
using Platform.Camera;
using Platform.Core;
using Platform.Desktop.Camera;
using Platform.Desktop.Tracking;
using Platform.Tracking;
using TrelvoApp;

namespace Benchmarks;

/// <summary>
/// A headless game scene filming a video file with a model tracker, as the model tracker benchmarks run
/// it: the start-up object as the boot scene leaves it, then the game scene with the tracker the caller
/// adds, asynchronous on its own thread. Errors raised or logged are kept for the report.
/// </summary>
internal sealed class ModelTrackerScene : IDisposable
{
    // Loading reads the model from disk, or fetches it first when it is missing.
    private static readonly TimeSpan StartUpLimit = TimeSpan.FromMinutes(3);

    private readonly VideoFileProvider _files = new();
    private readonly string _folder;
    private readonly string _cameraName;
    private HolisticTrackingSolution? _solution;

    /// <summary>
    /// Starts the scene at <paramref name="framesPerSecond"/> filming the clip <paramref name="makeClip"/>
    /// makes in a temporary folder (given; gone when the scene is), with the tracker <paramref name="addTracker"/> puts on its object.
    /// </summary>
    public ModelTrackerScene(Func<string, string> makeClip, int framesPerSecond, Func<SceneObject, ModelHolisticTrackingGraph> addTracker)
    {
        _folder = Directory.CreateTempSubdirectory("model-tracker-bench-").FullName;
        var clip = makeClip(_folder);
        Log = new LogCapture();
        _cameraName = _files.Add(clip).Name;
        CameraDevices.AddProvider(_files);
        var scenes = new SceneRegistry();
        scenes.Register(0, "Game", () =>
        {
            var startUp = new SceneObject("Bootstrap") { Tag = BootScene.StartUpTag };
            TrackingSetup.AddToStartUpTemplate(startUp);
            var canvas = UiKit.Canvas("Game");
            _solution = TrackingSetup.AddToGameScene(canvas.SceneObject, addTracker: addTracker);
        });
        Host = new HeadlessHost(scenes, 1.0 / framesPerSecond);
        Host.Start(0);
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public HolisticTrackingSolution Solution => _solution ?? throw new InvalidOperationException("The game scene did not load.");

    /// <summary>
    /// Runs frames until the tracker runs and <paramref name="ready"/> holds (the model loads on a worker
    /// thread while frames go by, so the limit is wall time, not frames); then checks it tracks
    /// asynchronously on the clip and returns it. Throws, saying <paramref name="what"/>, when it does not.
    /// </summary>
    public TGraph Start<TGraph>(Func<HolisticTrackingSolution, bool> ready, string what) where TGraph : ModelHolisticTrackingGraph
    {
        var giveUp = Stopwatch.GetTimestamp() + (long)(StartUpLimit.TotalSeconds * Stopwatch.Frequency);
        Host.RunUntil(() => (_solution is { IsRunning: true } s && ready(s)) || Stopwatch.GetTimestamp() > giveUp, maxFrames: int.MaxValue);
        if (_solution is not { IsRunning: true } solution || !ready(solution))
            throw new InvalidOperationException($"The model tracker did not start or {what}{FirstError()}.");
        if (solution.graphRunner is not TGraph { Lockstep: false } graph || solution.runningMode != RunningMode.Async)
            throw new InvalidOperationException("The scene does not run the model tracker asynchronously on its own thread.");
        if (ImageSourceProvider.ImageSource?.sourceName != _cameraName)
            throw new InvalidOperationException($"The scene films with {ImageSourceProvider.ImageSource?.sourceName}, not {_cameraName}.");
        return graph;
    }

    /// <summary>"; first: " and the first error raised or logged, or nothing.</summary>
    public string FirstError()
    {
        var first = Host.Errors.Select(e => e.Error.Message).Concat(Log.Errors).FirstOrDefault();
        return first is null ? "" : $"; first: {first}";
    }

    /// <summary>The errors as the reports give them.</summary>
    public string Errors() => $"errors: {Host.Errors.Count} raised, {Log.Errors.Count()} logged{FirstError()}";

    public void Dispose()
    {
        Host.Dispose();
        CameraDevices.RemoveProvider(_files);
        Log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
