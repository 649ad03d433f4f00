using Platform.Tracking;

namespace Platform.Desktop.Tests.Tracking;

/// <summary>Every delivery of a holistic tracker's eight outputs, by stream name, as the listeners saw them.</summary>
internal sealed class GraphOutputs
{
    private readonly Dictionary<string, List<(object? Value, long Timestamp)>> _deliveries = [];

    public GraphOutputs(HolisticTrackingGraph graph)
    {
        Listen(graph.PoseDetection);
        Listen(graph.FaceLandmarks);
        Listen(graph.PoseLandmarks);
        Listen(graph.LeftHandLandmarks);
        Listen(graph.RightHandLandmarks);
        Listen(graph.PoseWorldLandmarks);
        Listen(graph.SegmentationMask);
        Listen(graph.PoseRoi);
    }

    public IReadOnlyList<(object? Value, long Timestamp)> Of(string stream)
    {
        lock (_deliveries) return _deliveries[stream].ToArray();
    }

    /// <summary>The value of the last delivery of <paramref name="stream"/>.</summary>
    public T? Last<T>(string stream) where T : class => Of(stream)[^1].Value as T;

    private void Listen<T>(OutputStream<T> stream) where T : class
    {
        lock (_deliveries) _deliveries[stream.Name] = [];
        stream.AddListener(output =>
        {
            lock (_deliveries) _deliveries[stream.Name].Add((output.Value, output.Timestamp));
        });
    }
}
