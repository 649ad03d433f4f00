using System.Collections;
using Platform.Core;
using Platform.Tracking;

/// <summary>
/// The ball game's tracking: runs the hand tracker on the current image source's frames and draws one
/// rectangle per palm over the camera picture into the palm drawing's rectangle list, which the game's
/// start gate reads. In the synchronous modes each pushed frame is fetched and drawn on the main thread
/// (<see cref="WaitForNextValue"/>); in the asynchronous mode the tracker's thread hands the palms, the
/// rectangles from landmarks and the hands' landmarks to their layers, which draw after the frame's updates.
/// The settings are the tracker's own values.
/// </summary>
public class HandTrackingSolution : DetectionGraphSolution<HandTrackingGraph, HandTrackingResult>
{
    /// <summary>The palm drawing (scene value): the drawing the start gate reads.</summary>
    public NormalizedRectListAnnotationController? handRectsFromPalmDetectionsAnnotationController;

    /// <summary>The rectangles the tracker follows the hands in (scene value); drawn in the asynchronous mode.</summary>
    public NormalizedRectListAnnotationController? _handRectsFromLandmarksAnnotationController;

    /// <summary>The hands' 21 points (scene value); drawn in the asynchronous mode.</summary>
    public MultiHandLandmarkListAnnotationController? _handLandmarksAnnotationController;

    public HandModelComplexity modelComplexity
    {
        get => graphRunner?.ModelComplexity ?? HandModelComplexity.Full;
        set { if (Graph is { } g) g.ModelComplexity = value; }
    }

    public int maxNumHands
    {
        get => graphRunner?.MaxNumHands ?? 2;
        set { if (Graph is { } g) g.MaxNumHands = value; }
    }

    /// <summary>
    /// Once per run, after the tracker loaded and before it starts (main thread): in the asynchronous mode
    /// registers the output handlers; in every mode prepares the layers for the source's mirroring and
    /// rotation, with the hand tracker's mirroring.
    /// </summary>
    protected override void OnStartRun()
    {
        var graph = graphRunner!;
        // A restarted run must not deliver twice to the same layer.
        graph.RemoveAllListeners();
        if (!runningMode.IsSynchronous())
        {
            graph.HandRectsFromPalmDetections.AddListener(OnHandRectsFromPalmDetectionsOutput);
            graph.HandRectsFromLandmarks.AddListener(OnHandRectsFromLandmarksOutput);
            graph.HandLandmarks.AddListener(OnHandLandmarksOutput);
        }
        if (ImageSourceProvider.ImageSource is not { } source) return;
        if (!handRectsFromPalmDetectionsAnnotationController.IsAlive())
            Log.Error($"{TAG} on \"{Name}\": {nameof(handRectsFromPalmDetectionsAnnotationController)} is not set.");
        else SetupAnnotationController(handRectsFromPalmDetectionsAnnotationController, source, expectedToBeMirrored: true);
        if (_handRectsFromLandmarksAnnotationController.IsAlive()) SetupAnnotationController(_handRectsFromLandmarksAnnotationController, source, expectedToBeMirrored: true);
        if (_handLandmarksAnnotationController.IsAlive()) SetupAnnotationController(_handLandmarksAnnotationController, source, expectedToBeMirrored: true);
    }

    /// <summary>Once per camera frame: the pooled frame goes to the tracker's "input_video".</summary>
    protected override void AddTextureFrameToInputStream(TextureFrame textureFrame) =>
        graphRunner!.AddTextureFrameToInputStream(textureFrame);

    /// <summary>
    /// After each pushed frame in the synchronous modes (main thread, a timed routine): fetches the frame's
    /// results, waiting in <see cref="RunningMode.Sync"/>, once per frame until there is something in
    /// <see cref="RunningMode.NonBlockingSync"/>, then draws the palms at once (none hides the list).
    /// </summary>
    protected override IEnumerator WaitForNextValue()
    {
        var result = HandTrackingResult.Empty;
        yield return FetchNext(allowBlock => graphRunner!.TryGetNext(out result, allowBlock));
        if (handRectsFromPalmDetectionsAnnotationController.IsAlive())
            handRectsFromPalmDetectionsAnnotationController.DrawNow(result.HandRectsFromPalmDetections);
    }

    // The handlers run on the tracker's thread: they only hand the value to a slot.

    private void OnHandRectsFromPalmDetectionsOutput(TrackerOutput<IReadOnlyList<NormalizedRect>> output) =>
        handRectsFromPalmDetectionsAnnotationController?.DrawLater(output.Value);

    private void OnHandRectsFromLandmarksOutput(TrackerOutput<IReadOnlyList<NormalizedRect>> output) =>
        _handRectsFromLandmarksAnnotationController?.DrawLater(output.Value);

    private void OnHandLandmarksOutput(TrackerOutput<IReadOnlyList<NormalizedLandmarkList>> output) =>
        _handLandmarksAnnotationController?.DrawLater(output.Value);
}
