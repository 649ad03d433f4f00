namespace Platform.Tracking;

/// <summary>A tracker with a detection and a tracking threshold, both held within 0 to 1.</summary>
public abstract class DetectionGraph<TResult> : GraphRunner<TResult> where TResult : class
{
    private float _minDetectionConfidence = 0.5f;
    private float _minTrackingConfidence = 0.5f;

    /// <summary>Detections scored lower are not reported; held within 0 to 1.</summary>
    public float MinDetectionConfidence
    {
        get => _minDetectionConfidence;
        set => _minDetectionConfidence = ConfidenceValue.Clamp(value, _minDetectionConfidence, nameof(MinDetectionConfidence));
    }

    /// <summary>Tracking threshold, held within 0 to 1.</summary>
    public float MinTrackingConfidence
    {
        get => _minTrackingConfidence;
        set => _minTrackingConfidence = ConfidenceValue.Clamp(value, _minTrackingConfidence, nameof(MinTrackingConfidence));
    }
}
