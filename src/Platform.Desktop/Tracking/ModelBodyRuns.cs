using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>Starts a run of the body landmark model for a body tracker component, with the component's thresholds and smoothing.</summary>
internal static class ModelBodyRuns
{
    public static void Start<TResult>(ModelRunHolder<PoseEstimate> runs, LoadedPoseModel model, BodyTrackingGraph<TResult> graph, string name,
        Action<PoseEstimate?, long> deliver, Action<long> skip) where TResult : class
    {
        runs.Stop();
        if (model.Model is not { } loaded) throw new InvalidOperationException($"{graph.GetType().Name} has no model loaded.");
        var tracker = new ModelPoseTracker(loaded)
        {
            MinDetectionConfidence = graph.MinDetectionConfidence,
            MinTrackingConfidence = graph.MinTrackingConfidence,
            SmoothLandmarks = graph.SmoothLandmarks,
        };
        runs.Start(name, tracker, graph, deliver, skip);
    }
}
