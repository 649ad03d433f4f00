namespace Platform.Tracking;

/// <summary>
/// The combined body, face and hands tracker. Settings are read when it starts. Its eight outputs are
/// <see cref="PoseDetection"/>, <see cref="FaceLandmarks"/>, <see cref="PoseLandmarks"/> (33 landmarks),
/// <see cref="LeftHandLandmarks"/>, <see cref="RightHandLandmarks"/>, <see cref="PoseWorldLandmarks"/>,
/// <see cref="SegmentationMask"/> and <see cref="PoseRoi"/> (the body's region): their listeners run on
/// the tracker's thread in the asynchronous mode; <see cref="TryGetNext"/> fetches them on the main thread
/// in the synchronous modes.
/// </summary>
public abstract class HolisticTrackingGraph : BodyTrackingGraph<HolisticTrackingResult>
{
    protected HolisticTrackingGraph() : base(ModelComplexity.Lite)
    {
    }

    public bool RefineFaceLandmarks { get; set; }

    public OutputStream<Detection> PoseDetection { get; } = new(StreamNames.PoseDetection);
    public OutputStream<NormalizedLandmarkList> FaceLandmarks { get; } = new(StreamNames.FaceLandmarks);
    public OutputStream<NormalizedLandmarkList> PoseLandmarks { get; } = new(StreamNames.PoseLandmarks);
    public OutputStream<NormalizedLandmarkList> LeftHandLandmarks { get; } = new(StreamNames.LeftHandLandmarks);
    public OutputStream<NormalizedLandmarkList> RightHandLandmarks { get; } = new(StreamNames.RightHandLandmarks);
    public OutputStream<WorldLandmarkList> PoseWorldLandmarks { get; } = new(StreamNames.PoseWorldLandmarks);
    public OutputStream<SegmentationMask> SegmentationMask { get; } = new(StreamNames.SegmentationMask);
    public OutputStream<NormalizedRect> PoseRoi { get; } = new(StreamNames.PoseRoi);

    /// <summary>
    /// Fetches the eight outputs of the next frame (main thread, synchronous modes): see
    /// <see cref="GraphRunner{TResult}.TryFetch"/> for when it returns true. <paramref name="result"/> is
    /// never null; outputs that did not come are none.
    /// </summary>
    public bool TryGetNext(out HolisticTrackingResult result, bool allowBlock = true)
    {
        var ready = TryFetch(allowBlock, out var fetched);
        result = fetched ?? HolisticTrackingResult.Empty;
        return ready;
    }

    public override IReadOnlyList<IOutputStream> OutputStreams => [PoseDetection, FaceLandmarks, PoseLandmarks, LeftHandLandmarks, RightHandLandmarks, PoseWorldLandmarks, SegmentationMask, PoseRoi];

    protected override bool HasAnyOutput(HolisticTrackingResult result) => result.AnyPresent;

    protected override void DeliverToStreams(HolisticTrackingResult r, long holdBack)
    {
        PoseDetection.Deliver(r.PoseDetection, r.Timestamp, holdBack);
        FaceLandmarks.Deliver(r.FaceLandmarks, r.Timestamp, holdBack);
        PoseLandmarks.Deliver(r.PoseLandmarks, r.Timestamp, holdBack);
        LeftHandLandmarks.Deliver(r.LeftHandLandmarks, r.Timestamp, holdBack);
        RightHandLandmarks.Deliver(r.RightHandLandmarks, r.Timestamp, holdBack);
        PoseWorldLandmarks.Deliver(r.PoseWorldLandmarks, r.Timestamp, holdBack);
        SegmentationMask.Deliver(r.SegmentationMask, r.Timestamp, holdBack);
        PoseRoi.Deliver(r.PoseRoi, r.Timestamp, holdBack);
    }
}
