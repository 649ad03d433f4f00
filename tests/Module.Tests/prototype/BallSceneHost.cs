using Platform.Audio;
using System.Numerics;
using Platform.Camera;
using Platform.Core;
using Platform.Physics2D;
using Platform.Simulation;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Prototype;

/// <summary>
/// The ball game's scene as the module builds it, on a headless host at 60 frames a second, behind a
/// start-up object with the camera source (the virtual camera, which films the simulated player) and the
/// tracker's start-up. The simulated hand tracker runs in lockstep; with <c>tracking: false</c> the hand
/// tracker never starts and the test draws the palms itself.
/// </summary>
internal sealed class BallSceneHost : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    private readonly TestHost _test;

    /// <param name="tracking">Whether the hand tracker runs.</param>
    /// <param name="tracker">Puts the hand tracker on the solution's object (default: the simulated one in lockstep).</param>
    /// <param name="camera">A webcam listed after the virtual camera, which the camera source then takes.</param>
    /// <param name="configure">Changes the solution's scene values before it starts.</param>
    public BallSceneHost(bool tracking = true, Func<SceneObject, HandTrackingGraph>? tracker = null, Tracking.FakeCamera? camera = null,
        Action<HandTrackingSolution>? configure = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register(BallGameScene.Number, BallGameScene.Name, () =>
        {
            var startUp = new SceneObject("Bootstrap") { Tag = Bootstrap.ObjectTag };
            TrackingSetup.AddToStartUpTemplate(startUp);
            BallGameScene.Build();
            var solution = SceneObject.FindComponent<HandTrackingSolution>()!;
            configure?.Invoke(solution);
            if (!tracking) solution.Enabled = false;
        });
        _test = new TestHost(scenes, FrameTime, () =>
        {
            AudioOutput.Backend = Audio;
            if (camera is not null) CameraDevices.AddProvider(camera);
            CameraDevices.Virtual.Player = new SimulatedPlayer(Driver);
            BallGameScene.DefaultHandTracker = tracker ?? (o =>
            {
                var graph = o.AddComponent<SimulatedHandTrackingGraph>();
                graph.Lockstep = true;
                return graph;
            });
        });
        Host.FailOnErrors = false;
        try
        {
            Host.Start(BallGameScene.Number);
            // The scene's start hooks run in its first frame.
            Host.RunFrames(1);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host => _test.Host;
    public LogCapture Log => _test.Log;
    public HeadlessAudioBackend Audio { get; } = new();
    public AutoPlayerDriver Driver { get; } = new();
    public SimulatedPlayer Player => CameraDevices.Virtual.Player;
    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("No ball game.");
    public GamePlayManager Play => Game.gamePlayManager!;
    public HandTrackingSolution Solution => Game.handTrackingSolution!;
    public NormalizedRectListAnnotationController Palms => Solution.handRectsFromPalmDetectionsAnnotationController!;
    public RectangleListAnnotation PalmList => Palms.annotation!;
    public GameConditionHandle? Gate => SceneObject.FindComponent<GameConditionHandle>();
    public Image[] Gauges { get; private set; } = [];
    public Transform[] Markers { get; private set; } = [];
    public double Now => Host.Engine.TotalTime;

    /// <summary>The gauges and markers as the scene made them (read before the gate goes).</summary>
    public BallSceneHost KeepGateParts()
    {
        Gauges = Gate!.circleHandList;
        Markers = Game.handController!.handList;
        return this;
    }

    /// <summary>The balls standing now.</summary>
    public TouchDetector[] Balls => SceneObject.FindComponents<TouchDetector>();

    /// <summary>Runs until the hand tracker runs and has drawn the palms at least once.</summary>
    public void RunUntilTracking() =>
        Assert.True(Host.RunUntil(() => Solution.IsRunning && Palms.DrawCount > 0, 600), "the hand tracker did not start");

    /// <summary>Runs until the countdown or round has begun; false when it did not within <paramref name="seconds"/>.</summary>
    public bool RunUntilStarted(double seconds) => Host.RunUntil(() => Game.IsRunning, (int)(seconds / FrameTime));

    /// <summary>Runs game time forward by about <paramref name="seconds"/>.</summary>
    public void Run(double seconds) => Host.RunFrames((int)Math.Round(seconds / FrameTime));

    /// <summary>A trigger circle of <paramref name="radius"/> surface pixels standing at <paramref name="world"/>: a stand-in for a palm.</summary>
    public CircleCollider2D Finger(Vector3 world, float radius = 10f)
    {
        var o = new SceneObject("Finger");
        o.Transform.Position = world;
        var circle = o.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = radius;
        return circle;
    }

    /// <summary>Draws palms centred at these fractions of the picture across (none: no palm list at all).</summary>
    public void DrawPalms(params float[]? xs) =>
        Palms.DrawNow(xs is null ? null : xs.Select(x => new NormalizedRect(x, 0.5f, 0.08f, 0.12f)).ToArray());

    public void Dispose() => _test.Dispose();
}
