using System.Collections;
using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// The hand tracker: palm detection, then hand landmarks. It wants its input mirrored when the picture is
/// not (<see cref="ExpectedToBeMirrored"/>). Outputs, in this order: "palm_detections",
/// "hand_rects_from_palm_detections", "hand_landmarks", "hand_world_landmarks",
/// "hand_rects_from_landmarks", "handedness"; listeners run on the tracker's thread in the asynchronous
/// mode, <see cref="TryGetNext"/> fetches them on the main thread in the synchronous modes. Loading fails
/// with "Invalid model complexity: {0}" for a model complexity other than 0 or 1.
/// </summary>
public abstract class HandTrackingGraph : DetectionGraph<HandTrackingResult>
{
    private int _maxNumHands = 2;

    public HandModelComplexity ModelComplexity { get; set; } = HandModelComplexity.Full;

    /// <summary>The most hands tracked (0 or more).</summary>
    public int MaxNumHands
    {
        get => _maxNumHands;
        set
        {
            if (value < 0) Log.Error($"A hand count of {value} is refused; it stays {_maxNumHands}.");
            else _maxNumHands = value;
        }
    }

    public override bool ExpectedToBeMirrored => true;

    /// <summary>
    /// The values the tracker runs with besides its frames, by name: "model_complexity" (0 or 1),
    /// "num_hands", and the input's turn and flips from the last <see cref="GraphRunner.StartRun"/>:
    /// "input_rotation" (degrees clockwise), "input_horizontally_flipped", "input_vertically_flipped".
    /// </summary>
    public IReadOnlyDictionary<string, object> SideInputs => new Dictionary<string, object>
    {
        [SideInputNames.ModelComplexity] = (int)ModelComplexity,
        [SideInputNames.NumHands] = MaxNumHands,
        [SideInputNames.InputRotation] = (int)InputRotation,
        [SideInputNames.InputHorizontallyFlipped] = InputHorizontallyFlipped,
        [SideInputNames.InputVerticallyFlipped] = InputVerticallyFlipped,
    };

    public OutputStream<IReadOnlyList<Detection>> PalmDetections { get; } = new(StreamNames.PalmDetections);
    public OutputStream<IReadOnlyList<NormalizedRect>> HandRectsFromPalmDetections { get; } = new(StreamNames.HandRectsFromPalmDetections);
    public OutputStream<IReadOnlyList<NormalizedLandmarkList>> HandLandmarks { get; } = new(StreamNames.HandLandmarks);
    public OutputStream<IReadOnlyList<WorldLandmarkList>> HandWorldLandmarks { get; } = new(StreamNames.HandWorldLandmarks);
    public OutputStream<IReadOnlyList<NormalizedRect>> HandRectsFromLandmarks { get; } = new(StreamNames.HandRectsFromLandmarks);
    public OutputStream<IReadOnlyList<ClassificationList>> Handedness { get; } = new(StreamNames.Handedness);

    /// <summary>
    /// Fetches the six outputs of the next frame (main thread, synchronous modes); see
    /// <see cref="GraphRunner{TResult}.TryFetch"/> for when it returns true. <paramref name="result"/> is
    /// never null.
    /// </summary>
    public bool TryGetNext(out HandTrackingResult result, bool allowBlock = true)
    {
        var ready = TryFetch(allowBlock, out var fetched);
        result = fetched ?? HandTrackingResult.Empty;
        return ready;
    }

    /// <summary>Checks the model complexity before anything loads.</summary>
    protected override IEnumerator Initialize()
    {
        if (ModelComplexity is not (HandModelComplexity.Lite or HandModelComplexity.Full))
            throw new InvalidOperationException($"Invalid model complexity: {(int)ModelComplexity}");
        yield break;
    }

    public override IReadOnlyList<IOutputStream> OutputStreams => [PalmDetections, HandRectsFromPalmDetections, HandLandmarks, HandWorldLandmarks, HandRectsFromLandmarks, Handedness];

    protected override bool HasAnyOutput(HandTrackingResult result) => result.AnyPresent;

    protected override void DeliverToStreams(HandTrackingResult r, long holdBack)
    {
        PalmDetections.Deliver(r.PalmDetections, r.Timestamp, holdBack);
        HandRectsFromPalmDetections.Deliver(r.HandRectsFromPalmDetections, r.Timestamp, holdBack);
        HandLandmarks.Deliver(r.HandLandmarks, r.Timestamp, holdBack);
        HandWorldLandmarks.Deliver(r.HandWorldLandmarks, r.Timestamp, holdBack);
        HandRectsFromLandmarks.Deliver(r.HandRectsFromLandmarks, r.Timestamp, holdBack);
        Handedness.Deliver(r.Handedness, r.Timestamp, holdBack);
    }
}
