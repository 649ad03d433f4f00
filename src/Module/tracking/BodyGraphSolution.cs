using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Tracking;
using Platform.Ui;

/// <summary>
/// What the solutions on a body tracker share: the tracker's body settings, the turned world-landmark area,
/// the hand-over of camera frames and the synchronous fetch. The run loop (main thread) calls the hooks.
/// </summary>
public abstract class BodyGraphSolution<TGraph, TResult> : ImageSourceSolution<TGraph>
    where TGraph : BodyTrackingGraph<TResult>
    where TResult : class
{
    /// <summary>The screen area that holds the world-landmark drawing; turned upright for the source (scene value).</summary>
    public RectTransform? _worldAnnotationArea;

    /// <summary>Model size; the tracker's own default when none is set.</summary>
    public ModelComplexity modelComplexity
    {
        get => graphRunner?.ModelComplexity ?? DefaultModelComplexity;
        set { if (Graph is { } g) g.ModelComplexity = value; }
    }

    public bool smoothLandmarks
    {
        get => graphRunner?.SmoothLandmarks ?? true;
        set { if (Graph is { } g) g.SmoothLandmarks = value; }
    }

    public bool enableSegmentation
    {
        get => graphRunner?.EnableSegmentation ?? true;
        set { if (Graph is { } g) g.EnableSegmentation = value; }
    }

    public bool smoothSegmentation
    {
        get => graphRunner?.SmoothSegmentation ?? true;
        set { if (Graph is { } g) g.SmoothSegmentation = value; }
    }

    /// <summary>Detection threshold; values below 0 read back 0, above 1 read back 1.</summary>
    public float minDetectionConfidence
    {
        get => graphRunner?.MinDetectionConfidence ?? 0.5f;
        set { if (Graph is { } g) g.MinDetectionConfidence = value; }
    }

    /// <summary>Tracking threshold, held within 0 to 1 the same way.</summary>
    public float minTrackingConfidence
    {
        get => graphRunner?.MinTrackingConfidence ?? 0.5f;
        set { if (Graph is { } g) g.MinTrackingConfidence = value; }
    }

    /// <summary>The model size read while no tracker is set.</summary>
    protected abstract ModelComplexity DefaultModelComplexity { get; }

    /// <summary>The tracker; a missing one is a scene error, reported when a setting is written.</summary>
    protected TGraph? Graph
    {
        get
        {
            if (graphRunner.IsAlive()) return graphRunner;
            Log.Error($"{TAG} on \"{Name}\" has no tracker; the setting is not kept.");
            return null;
        }
    }

    /// <summary>Once per run, after the source plays: shows the picture and turns the world-landmark area upright.</summary>
    protected override void SetupScreen(ImageSource imageSource)
    {
        base.SetupScreen(imageSource);
        if (_worldAnnotationArea.IsAlive())
            _worldAnnotationArea.LocalEulerAngles = new Vector3(0, 0, (float)imageSource.rotation.Reverse());
        else Log.Error($"{TAG} on \"{Name}\" has no world annotation area to turn.");
    }

    /// <summary>Once per camera frame: the pooled frame goes to the tracker's "input_video".</summary>
    protected override void AddTextureFrameToInputStream(TextureFrame textureFrame) =>
        graphRunner!.AddTextureFrameToInputStream(textureFrame);

    /// <summary>
    /// The synchronous fetch through <paramref name="tryGetNext"/> (told whether it may block): blocking once
    /// in <see cref="RunningMode.Sync"/>; in <see cref="RunningMode.NonBlockingSync"/> once per frame until the
    /// tracker has something; nothing in the asynchronous mode. A timed routine on the main thread.
    /// </summary>
    protected IEnumerator FetchNext(Func<bool, bool> tryGetNext)
    {
        var graph = graphRunner;
        if (!graph.IsAlive()) yield break;
        if (runningMode == RunningMode.Sync) tryGetNext(true);
        else if (runningMode == RunningMode.NonBlockingSync) yield return Wait.Until(() => !graph.IsAlive() || tryGetNext(false));
    }

    /// <summary>Prepares a drawing layer for the source, or logs that the scene left it out.</summary>
    protected void Prepare<TAnnotation>(AnnotationController<TAnnotation>? layer, ImageSource source, string field)
        where TAnnotation : HierarchicalAnnotation
    {
        if (layer.IsAlive()) SetupAnnotationController(layer, source);
        else ReportMissing(layer, field);
    }

    /// <summary>Logs a missing scene reference once per run; the solution carries on without that layer.</summary>
    protected void ReportMissing(Component? reference, string field)
    {
        if (!reference.IsAlive()) Log.Error($"{TAG} on \"{Name}\": {field} is not set.");
    }
}
