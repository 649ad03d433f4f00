using System.Collections;
using Platform.Core;
using Platform.Tracking;

/// <summary>
/// A game scene's tracking bridge: runs the combined body, face and hands tracker on the camera source's
/// frames, hands every result to its drawing layer and the body's region also to the body-rectangle
/// holder. The games run it asynchronously: only that mode feeds the body-landmark list.
/// </summary>
public class HolisticTrackingSolution : HolisticGraphSolution
{
    public DetectionAnnotationController? _poseDetectionAnnotationController;

    /// <summary>Face, body and hands; its body part is the list of 33 landmark point objects the games use.</summary>
    public HolisticLandmarkListAnnotationController? _holisticAnnotationController;

    public PoseWorldLandmarkListAnnotationController? _poseWorldLandmarksAnnotationController;
    public MaskAnnotationController? _segmentationMaskAnnotationController;
    public NormalizedRectAnnotationController? _poseRoiAnnotationController;

    /// <summary>
    /// Once per run, after the tracker loaded and before it starts (main thread): registers the output
    /// handlers in the asynchronous mode and prepares every layer for the source's mirroring and rotation.
    /// </summary>
    protected override void OnStartRun()
    {
        var graph = graphRunner!;
        // A restarted run must not deliver twice to the same layer.
        graph.RemoveAllListeners();
        if (!runningMode.IsSynchronous())
        {
            graph.PoseDetection.AddListener(OnPoseDetectionOutput);
            graph.FaceLandmarks.AddListener(OnFaceLandmarksOutput);
            graph.PoseLandmarks.AddListener(OnPoseLandmarksOutput);
            graph.LeftHandLandmarks.AddListener(OnLeftHandLandmarksOutput);
            graph.RightHandLandmarks.AddListener(OnRightHandLandmarksOutput);
            graph.PoseWorldLandmarks.AddListener(OnPoseWorldLandmarksOutput);
            graph.SegmentationMask.AddListener(OnSegmentationMaskOutput);
            graph.PoseRoi.AddListener(OnPoseRoiOutput);
        }

        var source = ImageSourceProvider.ImageSource;
        if (source is null) return;
        Prepare(_poseDetectionAnnotationController, source, nameof(_poseDetectionAnnotationController));
        Prepare(_holisticAnnotationController, source, nameof(_holisticAnnotationController));
        Prepare(_poseWorldLandmarksAnnotationController, source, nameof(_poseWorldLandmarksAnnotationController));
        Prepare(_poseRoiAnnotationController, source, nameof(_poseRoiAnnotationController));
        // The mask and the body's rectangle lie over the picture as well: left unprepared they would show
        // on the other side of a front camera's picture.
        Prepare(_segmentationMaskAnnotationController, source, nameof(_segmentationMaskAnnotationController));
        Prepare(_fullBodyController, source, nameof(_fullBodyController));
    }

    /// <summary>
    /// After each frame in the synchronous modes (main thread, a timed routine): fetches the frame's
    /// results and draws them at once. The body part goes out empty here, so the landmark points stay
    /// hidden; the body rectangle still reaches the holder.
    /// </summary>
    protected override IEnumerator WaitForNextValue()
    {
        yield return FetchNextResult();
        var r = NextResult;
        _poseDetectionAnnotationController?.DrawNow(r.PoseDetection);
        _holisticAnnotationController?.DrawNow(null, null, r.LeftHandLandmarks, r.RightHandLandmarks);
        _poseWorldLandmarksAnnotationController?.DrawNow(r.PoseWorldLandmarks);
        _segmentationMaskAnnotationController?.DrawNow(r.SegmentationMask);
        _poseRoiAnnotationController?.DrawNow(r.PoseRoi);
        _fullBodyController?.DrawNow(r.PoseRoi);
    }

    // The handlers run on the tracker's thread: they only hand the value to a slot.

    private void OnPoseDetectionOutput(TrackerOutput<Detection> output) =>
        _poseDetectionAnnotationController?.DrawLater(output.Value);

    private void OnFaceLandmarksOutput(TrackerOutput<NormalizedLandmarkList> output) =>
        _holisticAnnotationController?.DrawFaceLandmarkListLater(output.Value);

    private void OnPoseLandmarksOutput(TrackerOutput<NormalizedLandmarkList> output) =>
        _holisticAnnotationController?.DrawPoseLandmarkListLater(output.Value);

    private void OnLeftHandLandmarksOutput(TrackerOutput<NormalizedLandmarkList> output) =>
        _holisticAnnotationController?.DrawLeftHandLandmarkListLater(output.Value);

    private void OnRightHandLandmarksOutput(TrackerOutput<NormalizedLandmarkList> output) =>
        _holisticAnnotationController?.DrawRightHandLandmarkListLater(output.Value);

    private void OnPoseWorldLandmarksOutput(TrackerOutput<WorldLandmarkList> output) =>
        _poseWorldLandmarksAnnotationController?.DrawLater(output.Value);

    private void OnSegmentationMaskOutput(TrackerOutput<SegmentationMask> output) =>
        _segmentationMaskAnnotationController?.DrawLater(output.Value);

    private void OnPoseRoiOutput(TrackerOutput<NormalizedRect> output)
    {
        _poseRoiAnnotationController?.DrawLater(output.Value);
        _fullBodyController?.DrawLater(output.Value);
    }
}
