namespace Platform.Tracking;

/// <summary>
/// The six outputs of one frame of the hand tracker, one entry per hand in the same order in every list;
/// an output that delivered nothing (no palm in the picture) is none, never an empty list.
/// </summary>
public sealed record HandTrackingResult(
    IReadOnlyList<Detection>? PalmDetections,
    IReadOnlyList<NormalizedRect>? HandRectsFromPalmDetections,
    IReadOnlyList<NormalizedLandmarkList>? HandLandmarks,
    IReadOnlyList<WorldLandmarkList>? HandWorldLandmarks,
    IReadOnlyList<NormalizedRect>? HandRectsFromLandmarks,
    IReadOnlyList<ClassificationList>? Handedness)
{
    public static readonly HandTrackingResult Empty = new(null, null, null, null, null, null);

    /// <summary>Input timestamp of the frame (microseconds on the tracker's clock).</summary>
    public long Timestamp { get; init; }

    public bool AnyPresent => PalmDetections is not null || HandRectsFromPalmDetections is not null || HandLandmarks is not null
        || HandWorldLandmarks is not null || HandRectsFromLandmarks is not null || Handedness is not null;
}
