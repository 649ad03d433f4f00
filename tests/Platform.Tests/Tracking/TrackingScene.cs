using System.Numerics;
using Platform.Camera;
using Platform.Core;
using Platform.Simulation;
using Platform.Tracking;
using Platform.Ui;

namespace Platform.Tests.Tracking;

/// <summary>
/// A headless game-like scene: a start-up object tagged "Bootstrap" with a virtual-camera source, a
/// 1280×720 stage holding the screen, and the drawing layers of a holistic solution fed by the simulated
/// tracker in lockstep.
/// </summary>
public sealed class TrackingScene : IDisposable
{
    public static readonly Vector2 StageSize = new(1280, 720);

    public TrackingScene(RunningMode mode = RunningMode.Async, Action<TestImageSource>? configureSource = null, Action<SimulatedHolisticTrackingGraph>? configureGraph = null, bool startUpOnSolution = false,
        bool startUpLater = false, Func<SceneObject, SimulatedHolisticTrackingGraph>? makeGraph = null)
    {
        CameraDevices.Reset();
        _configureSource = configureSource;
        _makeGraph = makeGraph;
        Scenes.Register(0, "Tracking", () => Build(mode, configureGraph, startUpOnSolution, startUpLater));
        Host = new HeadlessHost(Scenes, 1.0 / 60.0);
        Log = new LogCapture();
        Host.Start(0);
    }

    private readonly Action<TestImageSource>? _configureSource;
    private readonly Func<SceneObject, SimulatedHolisticTrackingGraph>? _makeGraph;

    public SceneRegistry Scenes { get; } = new();
    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public SimulatedPlayer Player => CameraDevices.Virtual.Player;
    /// <summary>
    /// This and the three properties after it are set by Build during Host.Start, so they are
    /// filled by the time the constructor returns.
    /// </summary>
    public TestImageSource Source { get; private set; } = null!;
    public SimulatedHolisticTrackingGraph Graph { get; private set; } = null!;
    public TestHolisticSolution Solution { get; private set; } = null!;
    public Screen Screen { get; private set; } = null!;

    public PointListAnnotation BodyPoints => Solution.Holistic!.annotation!.PoseLandmarkList.PointList;

    /// <summary>Runs until the solution feeds frames and the first frame went through.</summary>
    public void RunUntilTracking()
    {
        // The limit of 600 frames is ten seconds of scene time at 60 frames a second; beyond it
        // the test fails instead of hanging.
        Assert.True(Host.RunUntil(() => Solution.IsRunning && Graph.FramesAdded > 0, 600), "the run loop never started");
        // The condition holds as soon as a frame is added; the extra frames let its result come
        // out and be drawn.
        Host.RunFrames(2);
    }

    /// <summary>Where a picture point (fractions, y down) of the camera picture lies on the stage, in world space.</summary>
    public Vector3 PictureToWorld(float x, float y)
    {
        var rect = Screen.SceneObject.Rect();
        var r = rect.Rect;
        // Picture y runs down and the rectangle's y runs up, hence 1 - y. With a rectangle from
        // (-640, -360) sized 1280 by 720, the point (0.25, 0.25) gives (-320, 180). TransformPoint
        // then adds the screen's own turn and flip.
        return rect.TransformPoint(new Vector3(r.X + x * r.Width, r.Y + (1 - y) * r.Height, 0));
    }

    /// <summary>Makes the start-up object tagged "Bootstrap" with its image source (the scene makes it itself unless told it comes later).</summary>
    public void AddStartUp(SceneObject? on = null)
    {
        var startUp = on ?? new SceneObject("StartUp") { Tag = Bootstrap.ObjectTag };
        Source = startUp.AddComponent<TestImageSource>();
        _configureSource?.Invoke(Source);
        startUp.AddComponent<Bootstrap>();
    }

    private void Build(RunningMode mode, Action<SimulatedHolisticTrackingGraph>? configureGraph, bool startUpOnSolution, bool startUpLater)
    {
        var solutionObject = new SceneObject("Solution");
        if (!startUpLater) AddStartUp(startUpOnSolution ? solutionObject : null);

        var canvas = UiObject.CreateCanvas("Canvas", StageSize);
        var stage = UiObject.Create("Stage", canvas.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), StageSize);
        var screenObject = UiObject.Create("Screen", stage);
        Screen = screenObject.AddComponent<Screen>();

        Graph = _makeGraph?.Invoke(solutionObject) ?? solutionObject.AddComponent<SimulatedHolisticTrackingGraph>();
        Graph.Lockstep = true;
        configureGraph?.Invoke(Graph);
        Solution = solutionObject.AddComponent<TestHolisticSolution>();
        Solution.graphRunner = Graph;
        Solution.screen = Screen;
        Solution.runningMode = mode;
        Solution.Detection = DetectionAnnotationController.Create(screenObject);
        Solution.Holistic = HolisticLandmarkListAnnotationController.Create(screenObject);
        Solution.World = PoseWorldLandmarkListAnnotationController.Create(screenObject);
        Solution.Mask = MaskAnnotationController.Create(screenObject);
        Solution.Region = NormalizedRectAnnotationController.Create(screenObject);
        Solution.Holder = NormalizedRectAnnotationController.Create(screenObject, "FullBody");
    }

    public void Dispose()
    {
        // The host ends first, while the log and the camera devices its components use are still
        // in place.
        Host.Dispose();
        Log.Dispose();
        CameraDevices.Reset();
    }
}
