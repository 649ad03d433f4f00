using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// A drawing layer with one slot for one output's value: <see cref="DrawLater"/> from the tracker's
/// thread, <see cref="DrawNow"/> on the main thread. See <see cref="AnnotationController{T}"/> for the
/// steps and the hand-over order.
/// </summary>
public abstract class SlotAnnotationController<TAnnotation, TValue> : AnnotationController<TAnnotation>
    where TAnnotation : HierarchicalAnnotation
    where TValue : class
{
    private TValue? _currentTarget;
    private TValue? _drawn;
    private bool _hasDrawn;

    /// <summary>The held value, or none. Never waits; any thread.</summary>
    public TValue? CurrentTarget => ReadCurrentTarget(ref _currentTarget);

    /// <summary>Holds <paramref name="target"/> for the next after-updates step (none over none changes nothing). Any thread.</summary>
    public void DrawLater(TValue? target) => UpdateCurrentTarget(target, ref _currentTarget);

    /// <summary>Holds <paramref name="target"/> and draws it at once. Main thread.</summary>
    public void DrawNow(TValue? target)
    {
        Volatile.Write(ref _currentTarget, target);
        SyncNow();
    }

    protected override void SyncNow()
    {
        isStale = false;
        var target = ReadCurrentTarget(ref _currentTarget);
        DrawIfNew(target, force: true);
    }

    protected override void AfterUpdatesStep()
    {
        if (!isStale) return;
        isStale = false;
        // The slot may hold the value already drawn (handed over again): the drawing shows it already.
        DrawIfNew(ReadCurrentTarget(ref _currentTarget), force: false);
    }

    private void DrawIfNew(TValue? target, bool force)
    {
        if (!force && _hasDrawn && ReferenceEquals(target, _drawn)) return;
        if (annotation.IsAlive()) Draw(annotation, target);
        (_drawn, _hasDrawn) = (target, true);
        RecordDraw(target is null ? 0 : TimestampOf(target));
    }

    /// <summary>Draws the value (none hides the drawing). Main thread.</summary>
    protected abstract void Draw(TAnnotation drawing, TValue? target);

    /// <summary>The input timestamp of the frame the value came from.</summary>
    protected abstract long TimestampOf(TValue target);
}
