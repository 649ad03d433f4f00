using Platform.Camera;
using Platform.Core;
using Platform.Simulation;
using Platform.Tracking;
using TrelvoApp;

namespace Module.Tests.Tracking;

/// <summary>
/// The pose-tracking scene as the module builds it, headless: the start-up object with the camera source,
/// the scene's solution on the simulated body-only tracker in lockstep, and the virtual camera's player
/// moved by an automatic driver.
/// </summary>
public sealed class PoseScene : IDisposable
{
    private readonly CameraHost _host;

    public PoseScene(RunningMode mode = RunningMode.Async, Action<SimulatedPoseTrackingGraph>? configure = null, FakeCamera? camera = null)
    {
        _host = new CameraHost(() =>
        {
            var boot = new SceneObject("Bootstrap") { Tag = BootScene.StartUpTag };
            TrackingSetup.AddToStartUpTemplate(boot);
            Solution = PoseTrackingScene.Build(mode, o =>
            {
                var graph = o.AddComponent<SimulatedPoseTrackingGraph>();
                graph.Lockstep = true;
                configure?.Invoke(graph);
                return graph;
            });
        }, setUp: () => CameraDevices.Virtual.Player = new SimulatedPlayer(Driver));
        if (camera is not null) _host.AddCamera(camera);
    }

    public AutoPlayerDriver Driver { get; } = new();
    public HeadlessHost Host => _host.Host;
    public LogCapture Log => _host.Log;
    public PoseTrackingSolution Solution { get; private set; } = null!;
    public SimulatedPoseTrackingGraph Graph => (SimulatedPoseTrackingGraph)Solution.graphRunner!;
    public SimulatedPlayer Player => CameraDevices.Virtual.Player;

    /// <summary>How often each layer has drawn, in output order: detection, landmarks, world landmarks, mask, region.</summary>
    public long[] DrawCounts =>
    [
        Solution._poseDetectionAnnotationController!.DrawCount, Solution._poseLandmarksAnnotationController!.DrawCount,
        Solution._poseWorldLandmarksAnnotationController!.DrawCount, Solution._segmentationMaskAnnotationController!.DrawCount,
        Solution._roiFromLandmarksAnnotationController!.DrawCount,
    ];

    /// <summary>Whether each layer's drawing shows now, in the same order.</summary>
    public bool[] Shown =>
    [
        Solution._poseDetectionAnnotationController!.annotation!.SceneObject.ActiveSelf, Solution._poseLandmarksAnnotationController!.annotation!.SceneObject.ActiveSelf,
        Solution._poseWorldLandmarksAnnotationController!.annotation!.SceneObject.ActiveSelf, Solution._segmentationMaskAnnotationController!.annotation!.SceneObject.ActiveSelf,
        Solution._roiFromLandmarksAnnotationController!.annotation!.SceneObject.ActiveSelf,
    ];

    /// <summary>Runs until the tracker runs and the player's moves are done, then two frames more so the last results are drawn.</summary>
    public void Settle()
    {
        Assert.True(Host.RunUntil(() => Solution.IsRunning && Driver.IsIdle, 2000), "the tracking did not start or the moves did not end");
        Host.RunFrames(2);
        Assert.Empty(Host.Errors);
    }

    public void Dispose() => _host.Dispose();
}
