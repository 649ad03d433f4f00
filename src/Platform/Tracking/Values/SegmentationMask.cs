namespace Platform.Tracking;

/// <summary>
/// How likely each cell of a grid over the input picture shows the person (0 to 1), rows from the top.
/// The grid may be coarser than the picture. Never changed after it is delivered.
/// </summary>
public sealed class SegmentationMask
{
    private readonly float[] _values;

    /// <summary>Copies <paramref name="values"/> (<paramref name="width"/> × <paramref name="height"/> cells).</summary>
    public SegmentationMask(int width, int height, ReadOnlySpan<float> values, long timestamp = 0)
    {
        if (width <= 0 || height <= 0 || values.Length != width * height)
            throw new ArgumentException($"A {width}x{height} mask needs {Math.Max(0, width * height)} values, not {values.Length}.", nameof(values));
        Width = width;
        Height = height;
        _values = values.ToArray();
        Timestamp = timestamp;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Input timestamp (microseconds on the tracker's clock) of the frame.</summary>
    public long Timestamp { get; }

    public ReadOnlySpan<float> Values => _values;

    public float this[int x, int y] => _values[y * Width + x];
}
