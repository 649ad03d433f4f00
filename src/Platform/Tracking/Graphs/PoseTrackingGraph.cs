namespace Platform.Tracking;

/// <summary>
/// The body-only tracker (no face or hands). Outputs: "pose_detection", "pose_landmarks",
/// "pose_world_landmarks", "segmentation_mask" and "roi_from_landmarks"; listeners run on the tracker's
/// thread in the asynchronous mode, <see cref="TryGetNext"/> fetches them on the main thread otherwise.
/// </summary>
public abstract class PoseTrackingGraph : BodyTrackingGraph<PoseTrackingResult>
{
    protected PoseTrackingGraph() : base(ModelComplexity.Full)
    {
    }

    public OutputStream<Detection> PoseDetection { get; } = new(StreamNames.PoseDetection);
    public OutputStream<NormalizedLandmarkList> PoseLandmarks { get; } = new(StreamNames.PoseLandmarks);
    public OutputStream<WorldLandmarkList> PoseWorldLandmarks { get; } = new(StreamNames.PoseWorldLandmarks);
    public OutputStream<SegmentationMask> SegmentationMask { get; } = new(StreamNames.SegmentationMask);
    public OutputStream<NormalizedRect> RoiFromLandmarks { get; } = new(StreamNames.RoiFromLandmarks);

    /// <summary>Fetches the five outputs of the next frame (main thread, synchronous modes); <paramref name="result"/> is never null.</summary>
    public bool TryGetNext(out PoseTrackingResult result, bool allowBlock = true)
    {
        var ready = TryFetch(allowBlock, out var fetched);
        result = fetched ?? PoseTrackingResult.Empty;
        return ready;
    }

    public override IReadOnlyList<IOutputStream> OutputStreams => [PoseDetection, PoseLandmarks, PoseWorldLandmarks, SegmentationMask, RoiFromLandmarks];

    protected override bool HasAnyOutput(PoseTrackingResult result) => result.AnyPresent;

    protected override void DeliverToStreams(PoseTrackingResult r, long holdBack)
    {
        PoseDetection.Deliver(r.PoseDetection, r.Timestamp, holdBack);
        PoseLandmarks.Deliver(r.PoseLandmarks, r.Timestamp, holdBack);
        PoseWorldLandmarks.Deliver(r.PoseWorldLandmarks, r.Timestamp, holdBack);
        SegmentationMask.Deliver(r.SegmentationMask, r.Timestamp, holdBack);
        RoiFromLandmarks.Deliver(r.RoiFromLandmarks, r.Timestamp, holdBack);
    }
}
