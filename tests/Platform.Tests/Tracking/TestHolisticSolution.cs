/*
 * Connects the tracker's outputs to the drawing layers. OnStartRun subscribes the layers in the
 * asynchronous mode and prepares four of them from the current source in every mode. In the
 * synchronous modes WaitForNextValue fetches one result per pass and draws it at once. The graph,
 * the screen and the layers must be assigned before the run starts, as they are used without null
 * checks.
 */
using System.Collections;
using Platform.Core;
using Platform.Tracking;

namespace Platform.Tests.Tracking;

/// <summary>A holistic solution as a game scene has one: handlers to draw-later in the asynchronous mode, draw-now after each frame otherwise.</summary>
public sealed class TestHolisticSolution : ImageSourceSolution<HolisticTrackingGraph>
{
    public HolisticLandmarkListAnnotationController? Holistic;
    public DetectionAnnotationController? Detection;
    public PoseWorldLandmarkListAnnotationController? World;
    public MaskAnnotationController? Mask;
    public NormalizedRectAnnotationController? Region;
    public NormalizedRectAnnotationController? Holder;
    /// <summary>
    /// Counts the results drawn by WaitForNextValue; tests compare it over a stretch of frames to
    /// see that fetching goes on.
    /// </summary>
    public int Fetches;

    protected override void OnStartRun()
    {
        var graph = graphRunner!;
        // Synchronous modes must not subscribe, or each result would be drawn by the listeners as
        // well as by WaitForNextValue.
        if (!runningMode.IsSynchronous())
        {
            graph.PoseDetection.AddListener(o => Detection!.DrawLater(o.Value));
            graph.FaceLandmarks.AddListener(o => Holistic!.DrawFaceLandmarkListLater(o.Value));
            graph.PoseLandmarks.AddListener(o => Holistic!.DrawPoseLandmarkListLater(o.Value));
            graph.LeftHandLandmarks.AddListener(o => Holistic!.DrawLeftHandLandmarkListLater(o.Value));
            graph.RightHandLandmarks.AddListener(o => Holistic!.DrawRightHandLandmarkListLater(o.Value));
            graph.PoseWorldLandmarks.AddListener(o => World!.DrawLater(o.Value));
            graph.SegmentationMask.AddListener(o => Mask!.DrawLater(o.Value));
            // One rectangle goes to two layers: Region is prepared from the source below, while
            // Holder keeps the tracker's values in a plain, unmirrored layer.
            graph.PoseRoi.AddListener(o =>
            {
                Region!.DrawLater(o.Value);
                Holder!.DrawLater(o.Value);
            });
        }
        var source = ImageSourceProvider.ImageSource!;
        SetupAnnotationController(Detection!, source);
        SetupAnnotationController(Holistic!, source);
        SetupAnnotationController(World!, source);
        SetupAnnotationController(Region!, source);
    }

    protected override void AddTextureFrameToInputStream(TextureFrame textureFrame) =>
        graphRunner!.AddTextureFrameToInputStream(textureFrame);

    protected override IEnumerator WaitForNextValue()
    {
        // The starting value is required because neither branch assigns the result when the mode
        // is not one of the two synchronous ones.
        var result = HolisticTrackingResult.Empty;
        if (runningMode == RunningMode.Sync) graphRunner!.TryGetNext(out result, allowBlock: true);
        else if (runningMode == RunningMode.NonBlockingSync)
            while (!graphRunner!.TryGetNext(out result, allowBlock: false)) yield return Wait.NextFrame;
        Fetches++;
        Detection!.DrawNow(result.PoseDetection);
        // Face and body are passed as null, which keeps those points hidden in the synchronous
        // modes; only the hands are drawn.
        Holistic!.DrawNow(null, null, result.LeftHandLandmarks, result.RightHandLandmarks);
        World!.DrawNow(result.PoseWorldLandmarks);
        Mask!.DrawNow(result.SegmentationMask);
        Region!.DrawNow(result.PoseRoi);
        Holder!.DrawNow(result.PoseRoi);
    }
}
