using System.Collections;
using OpenCvSharp;
using Platform.Core;
using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>
/// The body tracker for real camera pictures: a landmark model run on the CPU through OpenCV, on the
/// tracker's own thread. It delivers "pose_landmarks" (33 landmarks), "pose_world_landmarks" and
/// "pose_roi" (the region the body is followed in, from the model's alignment points); the face, hand,
/// detection and mask outputs are none. <see cref="BodyTrackingGraph{TResult}.ModelComplexity"/> picks the
/// lite, full or heavy model when it loads; the thresholds and smoothing are read when it starts. A
/// player standing full-length in view is found by looking at the whole picture.
/// </summary>
public class ModelHolisticTrackingGraph : HolisticTrackingGraph
{
    private readonly LoadedPoseModel _model = new();
    private ModelTrackerRun? _run;
    private int _threadCount;

    /// <summary>Where the model files are; none means <see cref="PoseModelFiles.DefaultFolder"/>. Read when it loads.</summary>
    public string? ModelFolder { get; set; }

    /// <summary>
    /// CPU threads the model may use; 0 (the default) is OpenCV's own choice, every core. OpenCV has one
    /// such setting for the whole program: it is applied when the tracker starts.
    /// </summary>
    public int ThreadCount
    {
        get => _threadCount;
        set
        {
            if (value < 0) Log.Error($"A thread count of {value} is refused; it stays {_threadCount}.");
            else _threadCount = value;
        }
    }

    /// <summary>Whether each frame's results go out before its <see cref="GraphRunner.AddTextureFrameToInputStream"/> returns (tests, benchmarks); no frame is skipped then.</summary>
    public bool Lockstep { get; set; }

    /// <summary>Waits until every frame handed over so far has been processed and its results went out (main thread).</summary>
    public void WaitUntilIdle() => _run?.WaitUntilIdle();

    /// <summary>How many times this run searched the whole picture for a body.</summary>
    internal int Searches => _run?.Searches ?? 0;

    protected override IEnumerator Initialize() => _model.Load(ModelComplexity, ModelFolder);

    protected override void StartProcessing()
    {
        StopProcessing();
        if (_model.Model is not { } model) throw new InvalidOperationException($"{nameof(ModelHolisticTrackingGraph)} has no model loaded.");
        Cv2.SetNumThreads(ThreadCount > 0 ? ThreadCount : -1);
        var tracker = new ModelPoseTracker(model)
        {
            MinDetectionConfidence = MinDetectionConfidence,
            MinTrackingConfidence = MinTrackingConfidence,
            SmoothLandmarks = SmoothLandmarks,
        };
        _run = new ModelTrackerRun("model holistic tracker", tracker, InputRotation, InputHorizontallyFlipped, InputVerticallyFlipped,
            Deliver, timestamp => Publish(null, timestamp)) { Lockstep = Lockstep };
    }

    protected override void Process(TextureFrame frame)
    {
        if (_run is { } run)
        {
            run.Post(frame);
            return;
        }
        frame.Release();
        Publish(null, frame.Timestamp);
    }

    protected override void StopProcessing()
    {
        var run = _run;
        _run = null;
        run?.Dispose();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _model.Dispose();
    }

    private void Deliver(PoseEstimate? estimate, long timestamp) => Publish(estimate is null
        ? HolisticTrackingResult.Empty with { Timestamp = timestamp }
        : new HolisticTrackingResult(null, null, new NormalizedLandmarkList(estimate.Landmarks, timestamp), null, null,
            new WorldLandmarkList(estimate.World, timestamp), null, estimate.Rect(timestamp)) { Timestamp = timestamp }, timestamp);
}
