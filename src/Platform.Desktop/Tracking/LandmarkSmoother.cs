namespace Platform.Desktop.Tracking;

/// <summary>A one-euro filter for each of a fixed number of values (the coordinates of every landmark).</summary>
internal sealed class LandmarkSmoother(int values)
{
    private readonly OneEuroFilter[] _filters = new OneEuroFilter[values];
    private double _lastTime = double.NaN;

    /// <summary>Smooths <paramref name="values"/> in place for a frame at <paramref name="time"/> seconds; <paramref name="scale"/> is the body's size in the values' unit.</summary>
    public void Apply(Span<float> values, double time, float scale)
    {
        if (values.Length != _filters.Length) throw new ArgumentException($"Expected {_filters.Length} values, got {values.Length}.", nameof(values));
        var seconds = double.IsNaN(_lastTime) ? 0f : (float)(time - _lastTime);
        _lastTime = time;
        for (var i = 0; i < values.Length; i++) values[i] = _filters[i].Filter(values[i], seconds, scale);
    }

    /// <summary>Forgets the past: the next frame passes unchanged (the body was lost).</summary>
    public void Reset()
    {
        for (var i = 0; i < _filters.Length; i++) _filters[i].Reset();
        _lastTime = double.NaN;
    }
}
