using Platform.Tracking;

namespace Platform.Tests.Tracking;

/// <summary>A rectangle layer whose stale mark the test can read.</summary>
public sealed class ExposedRectController : NormalizedRectAnnotationController
{
    public bool Stale => isStale;
}

/// <summary>A value carrying its sequence number twice over and a checksum of both, to catch a torn or mixed record.</summary>
public sealed record StampedValue(long Sequence, long Shadow, long Checksum)
{
    public static StampedValue Make(long sequence) => new(sequence, ~sequence, Sum(sequence, ~sequence));

    public bool IsWhole => Shadow == ~Sequence && Checksum == Sum(Sequence, Shadow);

    private static long Sum(long a, long b) => unchecked(a * 1_000_003 + b * 7919 + 17);
}

/// <summary>A layer that records what it draws; <see cref="DuringDraw"/> runs between its slot read and the end of the draw.</summary>
public sealed class RecordingLayer : AnnotationController<RectangleAnnotation>
{
    private StampedValue? _currentTarget;

    public readonly List<StampedValue?> Drawn = [];
    public Action? DuringDraw;

    public bool Stale => isStale;

    public void DrawLater(StampedValue? value) => UpdateCurrentTarget(value, ref _currentTarget);

    protected override void SyncNow()
    {
        isStale = false;
        var value = ReadCurrentTarget(ref _currentTarget);
        DuringDraw?.Invoke();
        Drawn.Add(value);
    }
}
