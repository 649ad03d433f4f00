using System.Numerics;
using Platform.Camera;
using Platform.Core;
using Platform.Simulation;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Tracking;

/// <summary>
/// A game scene's tracking, headless: the start-up object with the camera source, a canvas with the
/// bridge built by the scene helper, the simulated tracker in lockstep (each frame's results are in before
/// the frame's drawing) and the virtual camera's player moved by an automatic driver.
/// </summary>
public sealed class TrackingScene : IDisposable
{
    private readonly CameraHost _host;

    public TrackingScene(RunningMode mode = RunningMode.Async, Action<SimulatedHolisticTrackingGraph>? configure = null,
        FakeCamera? camera = null, bool fullBodyOnly = false)
    {
        _host = new CameraHost(() =>
        {
            var boot = new SceneObject("Bootstrap") { Tag = BootScene.StartUpTag };
            Source = TrackingSetup.AddToStartUpTemplate(boot);
            var canvas = UiObject.CreateCanvas("Canvas", new Vector2(1280, 720));
            Solution = TrackingSetup.AddToGameScene(canvas.SceneObject, mode, o =>
            {
                var graph = o.AddComponent<SimulatedHolisticTrackingGraph>();
                graph.Lockstep = true;
                configure?.Invoke(graph);
                return graph;
            });
            if (fullBodyOnly) FullBody = SwapForFullBodyTracking(Solution);
        }, setUp: () => CameraDevices.Virtual.Player = new SimulatedPlayer(Driver));
        if (camera is not null) _host.AddCamera(camera);
    }

    public AutoPlayerDriver Driver { get; } = new();
    public HeadlessHost Host => _host.Host;
    public LogCapture Log => _host.Log;
    public WebCamSource Source { get; private set; } = null!;
    public HolisticTrackingSolution Solution { get; private set; } = null!;
    public FullBodyTracking? FullBody { get; private set; }
    public SimulatedHolisticTrackingGraph Graph => (SimulatedHolisticTrackingGraph)Solution.graphRunner!;
    public NormalizedRectFullBodyController Holder => Solution._fullBodyController!;
    public SceneObject LandmarkList => TrackingSetup.LandmarkList(Solution);
    public IReadOnlyList<SceneObject> Points => LandmarkList.Children;
    public SimulatedPlayer Player => CameraDevices.Virtual.Player;

    public bool IsRunning => FullBody?.IsRunning ?? Solution.IsRunning;

    /// <summary>Runs until the tracker runs and the player's moves are done, then one frame more so the last results are drawn.</summary>
    public void Settle()
    {
        Assert.True(Host.RunUntil(() => IsRunning && Driver.IsIdle, 2000), "the tracking did not start or the moves did not end");
        Host.RunFrames(2);
        Assert.Empty(Host.Errors);
    }

    /// <summary>Where a point of the camera picture (fractions, y down) shows on the screen, in world units.</summary>
    public Vector3 OnScreen(Vector2 picturePoint) => Solution.screen!.PictureToWorld(picturePoint);

    /// <summary>Where the player's landmark <paramref name="number"/> shows on the screen now.</summary>
    public Vector3 LandmarkOnScreen(int number)
    {
        var l = Player.CurrentLandmarks()[number];
        return OnScreen(new Vector2(l.X, l.Y));
    }

    private static FullBodyTracking SwapForFullBodyTracking(HolisticTrackingSolution holistic)
    {
        var full = holistic.SceneObject.AddComponent<FullBodyTracking>();
        full.graphRunner = holistic.graphRunner;
        full.screen = holistic.screen;
        full.runningMode = holistic.runningMode;
        full._worldAnnotationArea = holistic._worldAnnotationArea;
        full._fullBodyController = holistic._fullBodyController;
        holistic.Enabled = false;
        return full;
    }

    public void Dispose() => _host.Dispose();
}
