namespace Platform.Tracking;

/// <summary>The five outputs of one frame of the body-only tracker, each present or none.</summary>
public sealed record PoseTrackingResult(
    Detection? PoseDetection,
    NormalizedLandmarkList? PoseLandmarks,
    WorldLandmarkList? PoseWorldLandmarks,
    SegmentationMask? SegmentationMask,
    NormalizedRect? RoiFromLandmarks)
{
    public static readonly PoseTrackingResult Empty = new(null, null, null, null, null);

    /// <summary>Input timestamp of the frame (microseconds on the tracker's clock).</summary>
    public long Timestamp { get; init; }

    public bool AnyPresent => PoseDetection is not null || PoseLandmarks is not null || PoseWorldLandmarks is not null
        || SegmentationMask is not null || RoiFromLandmarks is not null;
}
