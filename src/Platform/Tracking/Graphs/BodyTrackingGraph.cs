namespace Platform.Tracking;

/// <summary>The settings body trackers share; they are read when the tracker starts.</summary>
public abstract class BodyTrackingGraph<TResult> : DetectionGraph<TResult> where TResult : class
{
    protected BodyTrackingGraph(ModelComplexity defaultModelComplexity) => ModelComplexity = defaultModelComplexity;

    public ModelComplexity ModelComplexity { get; set; }
    public bool SmoothLandmarks { get; set; } = true;
    public bool EnableSegmentation { get; set; } = true;
    public bool SmoothSegmentation { get; set; } = true;
}
