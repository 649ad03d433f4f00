using System.Collections;
using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>
/// The body tracker for real camera pictures: a landmark model run on the CPU through OpenCV, on the
/// tracker's own thread. It delivers "pose_landmarks" (33 landmarks), "pose_world_landmarks" and
/// "pose_roi" (the region the body is followed in, from the model's alignment points); the face, hand,
/// detection and mask outputs are none. <see cref="BodyTrackingGraph{TResult}.ModelComplexity"/> picks the
/// lite, full or heavy model when it loads; the thresholds and smoothing are read when it starts. A
/// player is found by looking at the whole picture and at squares of it, so one standing back is found too.
/// </summary>
public class ModelHolisticTrackingGraph : HolisticTrackingGraph
{
    private readonly LoadedPoseModel _model = new();
    private readonly ModelRunHolder<PoseEstimate> _runs = new();

    /// <summary>Where the model files are; none means <see cref="PoseModelFiles.DefaultFolder"/>. Read when it loads.</summary>
    public string? ModelFolder { get; set; }

    /// <summary>
    /// CPU threads the model may use; 0 (the default) is OpenCV's own choice, every core. OpenCV has one
    /// such setting for the whole program: it is applied when the tracker starts.
    /// </summary>
    public int ThreadCount
    {
        get => _runs.ThreadCount;
        set => _runs.ThreadCount = value;
    }

    /// <summary>Whether each frame's results go out before its <see cref="GraphRunner.AddTextureFrameToInputStream"/> returns (tests, benchmarks); no frame is skipped then.</summary>
    public bool Lockstep
    {
        get => _runs.Lockstep;
        set => _runs.Lockstep = value;
    }

    /// <summary>Waits until every frame handed over so far has been processed and its results went out (main thread).</summary>
    public void WaitUntilIdle() => _runs.WaitUntilIdle();

    /// <summary>How many times this run searched the whole picture for a body.</summary>
    internal int Searches => _runs.Searches;

    protected override IEnumerator Initialize() => _model.Load(ModelComplexity, ModelFolder);

    protected override void StartProcessing() => ModelBodyRuns.Start(_runs, _model, this, "model holistic tracker", Deliver, Skip);

    protected override void Process(TextureFrame frame) => _runs.Post(frame, Skip);

    protected override void StopProcessing() => _runs.Stop();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _model.Dispose();
    }

    private void Skip(long timestamp) => Publish(null, timestamp);

    private void Deliver(PoseEstimate? estimate, long timestamp) => Publish(estimate is null
        ? HolisticTrackingResult.Empty with { Timestamp = timestamp }
        : new HolisticTrackingResult(null, null, new NormalizedLandmarkList(estimate.Landmarks, timestamp), null, null,
            new WorldLandmarkList(estimate.World, timestamp), null, estimate.Rect(timestamp)) { Timestamp = timestamp }, timestamp);
}
