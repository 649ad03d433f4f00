using System.Collections;
using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>
/// The body-only tracker for real camera pictures, on the same landmark models and in the same way as
/// <see cref="ModelHolisticTrackingGraph"/>: it delivers "pose_landmarks" (33 landmarks),
/// "pose_world_landmarks" and "roi_from_landmarks" (the region the body is followed in next); the detection
/// and the mask are none. <see cref="BodyTrackingGraph{TResult}.ModelComplexity"/> picks the model when it
/// loads (full by default); the thresholds and smoothing are read when it starts.
/// </summary>
public class ModelPoseTrackingGraph : PoseTrackingGraph
{
    private readonly LoadedPoseModel _model = new();
    private readonly ModelRunHolder<PoseEstimate> _runs = new();

    /// <summary>Where the model files are; none means <see cref="PoseModelFiles.DefaultFolder"/>. Read when it loads.</summary>
    public string? ModelFolder { get; set; }

    /// <summary>CPU threads the model may use; 0 (the default) is OpenCV's own choice. One setting for the whole program, applied when the tracker starts.</summary>
    public int ThreadCount
    {
        get => _runs.ThreadCount;
        set => _runs.ThreadCount = value;
    }

    /// <summary>Whether each frame's results go out before its <see cref="GraphRunner.AddTextureFrameToInputStream"/> returns (tests); no frame is skipped then.</summary>
    public bool Lockstep
    {
        get => _runs.Lockstep;
        set => _runs.Lockstep = value;
    }

    /// <summary>Waits until every frame handed over so far has been processed and its results went out (main thread).</summary>
    public void WaitUntilIdle() => _runs.WaitUntilIdle();

    protected override IEnumerator Initialize() => _model.Load(ModelComplexity, ModelFolder);

    protected override void StartProcessing() => ModelBodyRuns.Start(_runs, _model, this, "model pose tracker", Deliver, Skip);

    protected override void Process(TextureFrame frame) => _runs.Post(frame, Skip);

    protected override void StopProcessing() => _runs.Stop();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _model.Dispose();
    }

    private void Skip(long timestamp) => Publish(null, timestamp);

    private void Deliver(PoseEstimate? estimate, long timestamp) => Publish(estimate is null
        ? PoseTrackingResult.Empty with { Timestamp = timestamp }
        : new PoseTrackingResult(null, new NormalizedLandmarkList(estimate.Landmarks, timestamp), new WorldLandmarkList(estimate.World, timestamp),
            null, estimate.Rect(timestamp)) { Timestamp = timestamp }, timestamp);
}
