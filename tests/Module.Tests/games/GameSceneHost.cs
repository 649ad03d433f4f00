using Platform.Audio;
using System.Numerics;
using Module.Tests.Reflex;
using Platform.Camera;
using Platform.Core;
using Platform.Simulation;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Games;

/// <summary>
/// A game scene as the module builds it, on a headless host, behind a start-up object with the camera
/// source (the virtual camera, which films the simulated player) and the tracker's start-up. The simulated
/// tracker keeps step with the frames.
/// </summary>
internal class GameSceneHost : IDisposable
{
    private readonly TestHost _test;

    public GameSceneHost(int number, string name, Action build)
    {
        var scenes = new SceneRegistry();
        scenes.Register(number, name, () =>
        {
            var startUp = new SceneObject("Bootstrap") { Tag = Bootstrap.ObjectTag };
            TrackingSetup.AddToStartUpTemplate(startUp);
            build();
        });
        _test = new TestHost(scenes, 1.0 / 60.0, () =>
        {
            AudioOutput.Backend = Audio;
            // As a headless run does: the tracker keeps step with the frames, however loaded the machine is.
            TrackingSetup.DefaultTracker = o =>
            {
                var graph = o.AddComponent<SimulatedHolisticTrackingGraph>();
                graph.Lockstep = true;
                return graph;
            };
        });
        Host.FailOnErrors = false;
        try { Host.Start(number); }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host => _test.Host;
    public HeadlessAudioBackend Audio { get; } = new();
    public LogCapture Log => _test.Log;
    public SimulatedPlayer Player => CameraDevices.Virtual.Player;
    public HolisticTrackingSolution Solution => SceneObject.FindComponent<HolisticTrackingSolution>()!;
    public IReadOnlyList<PointAnnotation> BodyPoints => Solution._holisticAnnotationController!.annotation!.PoseLandmarkList.PointList.Points;

    /// <summary>Runs until the tracker's body points stand on the picture.</summary>
    public void RunUntilTracking() =>
        Assert.True(Host.RunUntil(() => BodyPoints.Count == Landmark.Count && BodyPoints[0].SceneObject.ActiveInHierarchy, 900),
            "the body points never showed");

    /// <summary>Runs until the body points show, then hands the player to a scripted driver.</summary>
    public AutoPlayerDriver StartDriving()
    {
        RunUntilTracking();
        var driver = new AutoPlayerDriver();
        Player.Driver = driver;
        return driver;
    }

    /// <summary>The camera-picture point (fractions, y down) shown at <paramref name="world"/>.</summary>
    public Vector2 WorldToPicture(Vector3 world)
    {
        var screen = Solution.screen!.SceneObject.Rect();
        var local = screen.InverseTransformPoint(world);
        var r = screen.Rect;
        return new Vector2((local.X - r.X) / r.Width, 1f - (local.Y - r.Y) / r.Height);
    }

    public void Dispose() => _test.Dispose();
}
