using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Tracking;
using Platform.Ui;

/// <summary>
/// What the solutions on a body tracker share: the tracker's body settings, the turned world-landmark area
/// and the hand-over of camera frames; the thresholds and the synchronous fetch come with the base. The run
/// loop (main thread) calls the hooks.
/// </summary>
public abstract class BodyGraphSolution<TGraph, TResult> : DetectionGraphSolution<TGraph, TResult>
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

    /// <summary>The model size read while no tracker is set.</summary>
    protected abstract ModelComplexity DefaultModelComplexity { get; }

    /// <summary>
    /// Once per run, after the source plays: shows the picture and turns the world-landmark area upright,
    /// mirrored as the picture is shown, so the body in metres faces the same way as the one on the picture.
    /// </summary>
    protected override void SetupScreen(ImageSource imageSource)
    {
        base.SetupScreen(imageSource);
        if (!_worldAnnotationArea.IsAlive())
        {
            Log.Error($"{TAG} on \"{Name}\" has no world annotation area to turn.");
            return;
        }
        _worldAnnotationArea.LocalEulerAngles = new Vector3(0, 0, (float)imageSource.rotation.Reverse());
        var mirrored = screen.IsAlive() && screen.IsMirrored;
        _worldAnnotationArea.LocalScale = new Vector3(mirrored ? -1 : 1, 1, 1);
    }

    /// <summary>Once per camera frame: the pooled frame goes to the tracker's "input_video".</summary>
    protected override void AddTextureFrameToInputStream(TextureFrame textureFrame) =>
        graphRunner!.AddTextureFrameToInputStream(textureFrame);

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
