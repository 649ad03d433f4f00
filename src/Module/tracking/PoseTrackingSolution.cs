using System.Collections;
using Platform.Tracking;

/// <summary>
/// Runs the body-only tracker on the current image source's frames and draws its five outputs: the
/// detection box, the 33 body landmarks on the picture, the landmarks in metres, the segmentation mask and
/// the region derived from the landmarks. Asynchronously only the first three are drawn (their handlers run
/// on the tracker's threads and hand the value to a drawing layer); in the synchronous modes each frame
/// redraws all five. Feeds no body rectangle to a game: no game runs on it. Its settings dialog finds it on
/// the object "Solution".
/// </summary>
public class PoseTrackingSolution : BodyGraphSolution<PoseTrackingGraph, PoseTrackingResult>
{
    public DetectionAnnotationController? _poseDetectionAnnotationController;
    public PoseLandmarkListAnnotationController? _poseLandmarksAnnotationController;
    public PoseWorldLandmarkListAnnotationController? _poseWorldLandmarksAnnotationController;
    public MaskAnnotationController? _segmentationMaskAnnotationController;
    public NormalizedRectAnnotationController? _roiFromLandmarksAnnotationController;

    private PoseTrackingResult _nextResult = PoseTrackingResult.Empty;

    protected override ModelComplexity DefaultModelComplexity => ModelComplexity.Full;

    /// <summary>
    /// Once per run, after the tracker loaded and before it starts (main thread): registers the three output
    /// handlers in the asynchronous mode, then prepares the layers for the source, the mask's picture sized to
    /// the source's.
    /// </summary>
    protected override void OnStartRun()
    {
        var graph = graphRunner!;
        // A restarted run must not deliver twice to the same layer.
        graph.RemoveAllListeners();
        if (!runningMode.IsSynchronous())
        {
            graph.PoseDetection.AddListener(OnPoseDetectionOutput);
            graph.PoseLandmarks.AddListener(OnPoseLandmarksOutput);
            graph.PoseWorldLandmarks.AddListener(OnPoseWorldLandmarksOutput);
        }

        var source = ImageSourceProvider.ImageSource;
        if (source is null) return;
        Prepare(_poseDetectionAnnotationController, source, nameof(_poseDetectionAnnotationController));
        Prepare(_poseLandmarksAnnotationController, source, nameof(_poseLandmarksAnnotationController));
        Prepare(_poseWorldLandmarksAnnotationController, source, nameof(_poseWorldLandmarksAnnotationController));
        Prepare(_segmentationMaskAnnotationController, source, nameof(_segmentationMaskAnnotationController));
        _segmentationMaskAnnotationController?.InitScreen(source.textureWidth, source.textureHeight);
        Prepare(_roiFromLandmarksAnnotationController, source, nameof(_roiFromLandmarksAnnotationController));
    }

    /// <summary>
    /// After each frame in the synchronous modes (main thread, a timed routine): fetches the frame's five
    /// outputs and draws them all at once; one the tracker did not deliver is drawn as none.
    /// </summary>
    protected override IEnumerator WaitForNextValue()
    {
        _nextResult = PoseTrackingResult.Empty;
        yield return FetchNext(allowBlock => graphRunner!.TryGetNext(out _nextResult, allowBlock));
        var r = _nextResult;
        _poseDetectionAnnotationController?.DrawNow(r.PoseDetection);
        _poseLandmarksAnnotationController?.DrawNow(r.PoseLandmarks);
        _poseWorldLandmarksAnnotationController?.DrawNow(r.PoseWorldLandmarks);
        _segmentationMaskAnnotationController?.DrawNow(r.SegmentationMask);
        _roiFromLandmarksAnnotationController?.DrawNow(r.RoiFromLandmarks);
    }

    // The handlers run on the tracker's thread: they only hand the value to a slot.

    private void OnPoseDetectionOutput(TrackerOutput<Detection> output) =>
        _poseDetectionAnnotationController?.DrawLater(output.Value);

    private void OnPoseLandmarksOutput(TrackerOutput<NormalizedLandmarkList> output) =>
        _poseLandmarksAnnotationController?.DrawLater(output.Value);

    private void OnPoseWorldLandmarksOutput(TrackerOutput<WorldLandmarkList> output) =>
        _poseWorldLandmarksAnnotationController?.DrawLater(output.Value);
}
