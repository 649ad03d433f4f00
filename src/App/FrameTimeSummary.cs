using System.Globalization;

namespace App;

/// <summary>
/// Frame times summed up in fixed memory: a histogram of 10-microsecond buckets up to 100 ms (longer
/// frames count in the last bucket) with the exact count, sum and longest frame, so a run of any length
/// costs the same. Percentiles are read to the bucket's lower edge.
/// </summary>
internal sealed class FrameTimeSummary
{
    /// <summary>A frame longer than this shows as a hitch at 60 frames per second.</summary>
    public const double HitchMilliseconds = 1000.0 / 60.0;

    private const double BucketsPerMillisecond = 100;
    private readonly int[] _buckets = new int[10_000];
    private double _sum;

    public long Count { get; private set; }
    public double Max { get; private set; }
    public long Hitches { get; private set; }
    public double Mean => Count == 0 ? 0 : _sum / Count;

    public void Add(double milliseconds)
    {
        if (!(milliseconds >= 0) || !double.IsFinite(milliseconds)) return;
        _buckets[(int)Math.Min(milliseconds * BucketsPerMillisecond, _buckets.Length - 1)]++;
        _sum += milliseconds;
        Count++;
        if (milliseconds > Max) Max = milliseconds;
        if (milliseconds > HitchMilliseconds) Hitches++;
    }

    /// <summary>The frame time below which <paramref name="fraction"/> of the frames fall (nearest rank), in milliseconds.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var rank = Math.Clamp((long)Math.Ceiling(fraction * Count), 1, Count);
        long seen = 0;
        for (var i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank) return i == _buckets.Length - 1 ? Max : Math.Min(i / BucketsPerMillisecond, Max);
        }
        return Max;
    }

    public void Clear()
    {
        Array.Clear(_buckets);
        _sum = 0;
        Count = 0;
        Max = 0;
        Hitches = 0;
    }

    /// <summary>"N frames, mean …, p50 …, p95 …, p99 …, max … ms, H over 16.7 ms".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Count} frames, mean {Mean:0.000} ms, p50 {Percentile(0.50):0.000} ms, p95 {Percentile(0.95):0.000} ms, " +
        $"p99 {Percentile(0.99):0.000} ms, max {Max:0.000} ms, {Hitches} over {HitchMilliseconds:0.0} ms");
}
