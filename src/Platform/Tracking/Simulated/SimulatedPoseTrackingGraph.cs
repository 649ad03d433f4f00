using Platform.Simulation;

namespace Platform.Tracking;

/// <summary>
/// A body-only tracker that reports the simulated player's exact landmarks (the virtual camera's player
/// unless <see cref="Player"/> is set), computed on its own thread; its region output is the region
/// derived from the landmarks.
/// </summary>
public class SimulatedPoseTrackingGraph : PoseTrackingGraph
{
    private readonly SimulatedTracker _tracker;
    private bool _enableSegmentation;

    public SimulatedPoseTrackingGraph() => _tracker = new SimulatedTracker("simulated pose tracker", Compute);

    public SimulatedPlayer? Player { get; set; }

    /// <summary>The simulated player is read exactly; the picture is not looked at.</summary>
    public override bool ReadsPixels => false;

    /// <summary>Whether each frame's results go out before its <see cref="GraphRunner.AddTextureFrameToInputStream"/> returns.</summary>
    public bool Lockstep { get; set; }

    /// <summary>Waits until every frame handed over so far has been processed (main thread).</summary>
    public void WaitUntilIdle() => _tracker.WaitUntilIdle();

    protected override void StartProcessing()
    {
        _enableSegmentation = EnableSegmentation;
        _tracker.Start();
    }

    protected override void Process(TextureFrame frame) =>
        _tracker.Post(frame, Player, InputHorizontallyFlipped, InputRotation, Lockstep);

    protected override void StopProcessing() => _tracker.Dispose();

    private void Compute(SimulatedFrame f)
    {
        // A mask nobody listens to goes nowhere; a fetched result carries it whoever reads it.
        var segmentation = _enableSegmentation && (RunningMode.IsSynchronous() || SegmentationMask.HasListeners);
        var r = SimulatedBody.Track(f, MinDetectionConfidence, faceAndHands: false, segmentation);
        Publish(new PoseTrackingResult(r.PoseDetection, r.PoseLandmarks, r.PoseWorldLandmarks, r.SegmentationMask, r.PoseRoi) { Timestamp = r.Timestamp }, f.Timestamp);
    }
}
