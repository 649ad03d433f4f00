using System.Diagnostics;
using Platform.Core;
using Platform.Ui;

namespace Platform.Tracking;

/// <summary>
/// A drawing layer: keeps the newest result of one tracker output in a slot and draws it with its drawing
/// object <see cref="annotation"/> on the main thread. Steps, in order: the start step (once, when the
/// component starts: the drawing object's rectangle is made to fill its parent and the layer joins the
/// after-updates pass); the after-updates step (every frame, after the frame's updates: when
/// <see cref="isStale"/> is set, <see cref="SyncNow"/>); the destroy step (the drawing object is destroyed,
/// <see cref="isStale"/> cleared); <see cref="SyncNow"/>, which draws.
/// Hand-over from the tracker's thread: a draw-later operation stores the value in its slot first and then
/// sets <see cref="isStale"/>; <see cref="SyncNow"/> clears <see cref="isStale"/> first and then reads the
/// slot. A value that arrives while the main thread draws is therefore drawn in the next frame, never lost.
/// </summary>
public abstract class AnnotationController<T> : Component, IAfterUpdatesStep where T : HierarchicalAnnotation
{
    private int _stale;
    private bool _isMirrored;
    private RotationAngle _rotationAngle;
    private T? _annotation;

    /// <summary>The drawing object (scene value); the layer takes over its mirroring and rotation.</summary>
    public T? annotation
    {
        get => _annotation;
        set
        {
            _annotation = value;
            ApplySettings();
        }
    }

    /// <summary>
    /// Set when the slot holds a value not drawn yet. Any thread. Writing it is a full memory barrier, so
    /// a clear followed by a slot read cannot see an older value than the one whose store came before a
    /// later set.
    /// </summary>
    protected bool isStale
    {
        get => Volatile.Read(ref _stale) != 0;
        set => Interlocked.Exchange(ref _stale, value ? 1 : 0);
    }

    /// <summary>Whether the layer draws mirrored left to right (set when a solution prepares it).</summary>
    public bool IsMirrored
    {
        get => _isMirrored;
        set
        {
            _isMirrored = value;
            ApplySettings();
        }
    }

    /// <summary>The clockwise turn from the tracker's input to the source's picture (set when a solution prepares it).</summary>
    public RotationAngle RotationAngle
    {
        get => _rotationAngle;
        set
        {
            _rotationAngle = value;
            ApplySettings();
        }
    }

    /// <summary>Timestamp of the value last drawn (0 before, and when none was drawn).</summary>
    public long LastDrawnTimestamp { get; private set; }

    /// <summary><see cref="Stopwatch"/> ticks of the last drawing; 0 before.</summary>
    public long LastDrawnAt { get; private set; }

    /// <summary>Drawings made so far.</summary>
    public long DrawCount { get; private set; }

    bool IAfterUpdatesStep.IsReadyForAfterUpdates => IsActiveAndEnabled;

    void IAfterUpdatesStep.RunAfterUpdates() => AfterUpdatesStep();

    /// <summary>The start step. Runs once when the component starts (main thread).</summary>
    protected internal override void OnStart()
    {
        if (_annotation.IsAlive() && _annotation.Transform is RectTransform rect) rect.Stretch();
        AnnotationSystem.For(SceneObject.Engine ?? Engine.Running).Add(this);
    }

    /// <summary>The after-updates step: after each frame's updates (main thread), draws when stale.</summary>
    protected virtual void AfterUpdatesStep()
    {
        if (isStale) SyncNow();
    }

    /// <summary>The destroy step: the drawing object goes with the layer (main thread).</summary>
    protected internal override void OnDestroy()
    {
        if (SceneObject.Engine is { } engine) AnnotationSystem.For(engine).Remove(this);
        if (_annotation.IsAlive()) SceneObject.Destroy(_annotation.SceneObject);
        _annotation = null;
        isStale = false;
    }

    /// <summary>Clears <see cref="isStale"/>, then draws the slot's value (main thread).</summary>
    protected abstract void SyncNow();

    /// <summary>
    /// The draw-later hand-over (any thread, usually the tracker's): when the new value or the held one is
    /// present, stores the new value (replacing whatever was held, drawn or not) and then sets
    /// <see cref="isStale"/>; when both are none nothing happens.
    /// </summary>
    protected void UpdateCurrentTarget<TValue>(TValue? newTarget, ref TValue? currentTarget) where TValue : class
    {
        if (newTarget is null && Volatile.Read(ref currentTarget) is null) return;
        Volatile.Write(ref currentTarget, newTarget);
        isStale = true;
    }

    /// <summary>Reads a slot (main thread, after clearing <see cref="isStale"/>).</summary>
    protected static TValue? ReadCurrentTarget<TValue>(ref TValue? currentTarget) where TValue : class => Volatile.Read(ref currentTarget);

    /// <summary>Notes a drawing for timing: the frame it showed (0 for none).</summary>
    protected void RecordDraw(long timestamp)
    {
        LastDrawnTimestamp = timestamp;
        LastDrawnAt = Stopwatch.GetTimestamp();
        DrawCount++;
    }

    /// <summary>Makes a layer object: a stretched UI child of <paramref name="parent"/> carrying the layer and, below it, its drawing object.</summary>
    protected static TController CreateLayer<TController>(SceneObject parent, string name) where TController : AnnotationController<T>, new()
    {
        var layer = UiObject.Create(name, parent);
        layer.Rect().Stretch();
        var controller = layer.AddComponent<TController>();
        var drawing = UiObject.Create($"{name} Annotation", layer);
        drawing.Rect().Stretch();
        controller.annotation = CreateAnnotation(drawing);
        return controller;
    }

    /// <summary>Puts the drawing object on <paramref name="drawingObject"/> (for <see cref="CreateLayer{TController}"/>).</summary>
    private static T CreateAnnotation(SceneObject drawingObject) =>
        (T)drawingObject.AddComponent(typeof(T));

    private void ApplySettings()
    {
        if (!_annotation.IsAlive()) return;
        _annotation.IsMirrored = _isMirrored;
        _annotation.RotationAngle = _rotationAngle;
    }
}
