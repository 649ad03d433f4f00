namespace Platform.Tracking;

/// <summary>Names of the trackers' input and output streams.</summary>
public static class StreamNames
{
    /// <summary>The input stream every camera frame goes into.</summary>
    public const string InputVideo = "input_video";

    public const string PoseDetection = "pose_detection";
    public const string FaceLandmarks = "face_landmarks";
    public const string PoseLandmarks = "pose_landmarks";
    public const string LeftHandLandmarks = "left_hand_landmarks";
    public const string RightHandLandmarks = "right_hand_landmarks";
    public const string PoseWorldLandmarks = "pose_world_landmarks";
    public const string SegmentationMask = "segmentation_mask";
    public const string PoseRoi = "pose_roi";

    /// <summary>The pose-only tracker's region derived from its landmarks.</summary>
    public const string RoiFromLandmarks = "roi_from_landmarks";

    public const string PalmDetections = "palm_detections";
    public const string HandRectsFromPalmDetections = "hand_rects_from_palm_detections";
    public const string HandLandmarks = "hand_landmarks";
    public const string HandWorldLandmarks = "hand_world_landmarks";
    public const string HandRectsFromLandmarks = "hand_rects_from_landmarks";
    public const string Handedness = "handedness";
}
