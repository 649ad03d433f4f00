using System.Collections;
using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>
/// The hand tracker for real camera pictures: the hand landmark model (lite or full, by
/// <see cref="HandTrackingGraph.ModelComplexity"/>) run on the CPU through OpenCV, on the tracker's own
/// thread, on squares found from the body landmark model's hand points and then followed from the hand's
/// own landmarks. Every output is filled for each hand found: the palm rectangles and the rectangles from
/// landmarks are the squares the hands will be followed in. Settings are read when it loads (models) and
/// when it starts (thresholds, hand count, threads).
/// </summary>
public class ModelHandTrackingGraph : HandTrackingGraph
{
    private readonly LoadedModel<(HandModelComplexity Complexity, string Folder), HandLandmarkModel> _hands =
        new(key => new HandLandmarkModel(HandModelFiles.Locate(key.Complexity, key.Folder)));
    private readonly LoadedPoseModel _body = new();
    private readonly ModelRunHolder<HandEstimate> _runs = new();

    /// <summary>Where the hand model files are; none means <see cref="HandModelFiles.DefaultFolder"/>. Read when it loads.</summary>
    public string? ModelFolder { get; set; }

    /// <summary>Where the body model files are; none means <see cref="PoseModelFiles.DefaultFolder"/>. Read when it loads.</summary>
    public string? BodyModelFolder { get; set; }

    /// <summary>The body model that finds the hands (the lite one by default: only the hand points are used). Read when it loads.</summary>
    public Platform.Tracking.ModelComplexity BodyModelComplexity { get; set; } = Platform.Tracking.ModelComplexity.Lite;

    /// <summary>CPU threads the models may use; 0 (the default) is OpenCV's own choice. One setting for the whole program, applied when the tracker starts.</summary>
    public int ThreadCount
    {
        get => _runs.ThreadCount;
        set => _runs.ThreadCount = value;
    }

    /// <summary>Whether each frame's results go out before its <see cref="GraphRunner.AddTextureFrameToInputStream"/> returns (tests, benchmarks); no frame is skipped then.</summary>
    public bool Lockstep
    {
        get => _runs.Lockstep;
        set => _runs.Lockstep = value;
    }

    /// <summary>Waits until every frame handed over so far has been processed and its results went out (main thread).</summary>
    public void WaitUntilIdle() => _runs.WaitUntilIdle();

    /// <summary>How many times this run's body model searched the whole picture.</summary>
    internal int Searches => _runs.Searches;

    protected override IEnumerator Initialize()
    {
        yield return base.Initialize();
        yield return _hands.Load((ModelComplexity, ModelFolder ?? HandModelFiles.DefaultFolder));
        yield return _body.Load(BodyModelComplexity, BodyModelFolder);
    }

    protected override void StartProcessing()
    {
        StopProcessing();
        if (_hands.Model is not { } hands || _body.Model is not { } body)
            throw new InvalidOperationException($"{nameof(ModelHandTrackingGraph)} has no model loaded.");
        var tracker = new ModelHandTracker(new ModelPoseTracker(body) { SmoothLandmarks = false }, hands, InputHorizontallyFlipped)
        {
            MaxNumHands = Math.Min(MaxNumHands, 2),
            MinDetectionConfidence = MinDetectionConfidence,
            MinTrackingConfidence = MinTrackingConfidence,
        };
        _runs.Start("model hand tracker", tracker, this, Deliver, Skip);
    }

    protected override void Process(TextureFrame frame) => _runs.Post(frame, Skip);

    protected override void StopProcessing() => _runs.Stop();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _hands.Dispose();
        _body.Dispose();
    }

    private void Skip(long timestamp) => Publish(null, timestamp);

    private void Deliver(HandEstimate? estimate, long t)
    {
        if (estimate is null)
        {
            Publish(HandTrackingResult.Empty with { Timestamp = t }, t);
            return;
        }
        var (width, height) = (estimate.PictureWidth, estimate.PictureHeight);
        var hands = estimate.Hands;
        var rects = Array.AsReadOnly(hands.Select(h => h.Region.ToRect(width, height, t)).ToArray());
        Publish(new HandTrackingResult(
            Array.AsReadOnly(hands.Select(h => Box(h, t)).ToArray()),
            rects,
            Array.AsReadOnly(hands.Select(h => new NormalizedLandmarkList(h.Landmarks, t)).ToArray()),
            Array.AsReadOnly(hands.Select(h => new WorldLandmarkList(h.World, t)).ToArray()),
            rects,
            Array.AsReadOnly(hands.Select(h => new ClassificationList([new Classification(h.IsLeft ? 0 : 1, h.Presence, h.IsLeft ? "Left" : "Right")], t)).ToArray()))
        { Timestamp = t }, t);
    }

    /// <summary>The box round a hand's landmarks, scored with its presence, the wrist as its key point.</summary>
    private static Detection Box(TrackedHand hand, long timestamp)
    {
        var xs = hand.Landmarks.Select(l => l.X).ToArray();
        var ys = hand.Landmarks.Select(l => l.Y).ToArray();
        return new Detection(hand.Presence, xs.Min(), ys.Min(), xs.Max() - xs.Min(), ys.Max() - ys.Min())
        {
            Keypoints = [new System.Numerics.Vector2(hand.Landmarks[0].X, hand.Landmarks[0].Y)],
            Timestamp = timestamp,
        };
    }
}
