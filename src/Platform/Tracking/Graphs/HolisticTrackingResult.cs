namespace Platform.Tracking;

/// <summary>The eight outputs of one frame of the holistic tracker, each present or none.</summary>
public sealed record HolisticTrackingResult(
    Detection? PoseDetection,
    NormalizedLandmarkList? FaceLandmarks,
    NormalizedLandmarkList? PoseLandmarks,
    NormalizedLandmarkList? LeftHandLandmarks,
    NormalizedLandmarkList? RightHandLandmarks,
    WorldLandmarkList? PoseWorldLandmarks,
    SegmentationMask? SegmentationMask,
    NormalizedRect? PoseRoi)
{
    /// <summary>A result with every output none.</summary>
    public static readonly HolisticTrackingResult Empty = new(null, null, null, null, null, null, null, null);

    /// <summary>Input timestamp of the frame (microseconds on the tracker's clock).</summary>
    public long Timestamp { get; init; }

    public bool AnyPresent => PoseDetection is not null || FaceLandmarks is not null || PoseLandmarks is not null
        || LeftHandLandmarks is not null || RightHandLandmarks is not null || PoseWorldLandmarks is not null
        || SegmentationMask is not null || PoseRoi is not null;
}
