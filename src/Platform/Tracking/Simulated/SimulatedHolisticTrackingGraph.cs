using Platform.Simulation;

namespace Platform.Tracking;

/// <summary>
/// A holistic tracker that reports the simulated player's exact landmarks (the virtual camera's player
/// unless <see cref="Player"/> is set) for each frame's time, computed on its own thread. A player with
/// no landmark in the picture, or fewer in it than <see cref="HolisticTrackingGraph.MinDetectionConfidence"/>
/// of them, gives an empty frame. Face and hand outputs are none unless <see cref="DeriveFaceAndHands"/>
/// is set. Smoothing and model size change nothing here: the landmarks are exact.
/// </summary>
public class SimulatedHolisticTrackingGraph : HolisticTrackingGraph
{
    private readonly SimulatedTracker _tracker;
    private bool _deriveFaceAndHands;
    private bool _enableSegmentation;

    public SimulatedHolisticTrackingGraph() => _tracker = new SimulatedTracker("simulated holistic tracker", Compute);

    /// <summary>The player filmed; none means the virtual camera's.</summary>
    public SimulatedPlayer? Player { get; set; }

    /// <summary>The simulated player is read exactly; the picture is not looked at.</summary>
    public override bool ReadsPixels => false;

    /// <summary>Whether face and hand landmarks are made from the body's head and hand points (read at start).</summary>
    public bool DeriveFaceAndHands { get; set; }

    /// <summary>Whether each frame's results go out before its <see cref="GraphRunner.AddTextureFrameToInputStream"/> returns (tests, benchmarks).</summary>
    public bool Lockstep { get; set; }

    /// <summary>Waits until every frame handed over so far has been processed and its results went out (main thread).</summary>
    public void WaitUntilIdle() => _tracker.WaitUntilIdle();

    protected override void StartProcessing()
    {
        _deriveFaceAndHands = DeriveFaceAndHands;
        _enableSegmentation = EnableSegmentation;
        _tracker.Start();
    }

    protected override void Process(TextureFrame frame) =>
        _tracker.Post(frame, Player, InputHorizontallyFlipped, InputRotation, Lockstep);

    protected override void StopProcessing() => _tracker.Dispose();

    // A mask nobody listens to goes nowhere; a fetched result carries it whoever reads it.
    private void Compute(SimulatedFrame f) =>
        Publish(SimulatedBody.Track(f, MinDetectionConfidence, _deriveFaceAndHands,
            _enableSegmentation && (RunningMode.IsSynchronous() || SegmentationMask.HasListeners)), f.Timestamp);
}
