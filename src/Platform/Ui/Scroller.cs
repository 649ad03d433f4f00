using Platform.Core;
using Platform.Tweening;

namespace Platform.Ui;

/// <summary>
/// The position of a recycling scroll list, in items (0 = the first item in the selected place). Dragging
/// over its viewport moves the position (<see cref="ScrollSensitivity"/> items per viewport length), with
/// inertia; when the drag is released and the glide has slowed down, it eases to the nearest item. The
/// selected item is the nearest one, except while <see cref="ScrollTo"/> runs: that selects its target at
/// once. The position stays within 0 and the last item. Notices run on the main thread.
/// </summary>
public sealed class Scroller : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private float _position;
    private int _selected = -1;
    private Action<float>? _onValueChanged;
    private Action<int>? _onSelectionChanged;
    private bool _dragging;
    private float _velocity;
    private (float From, float To, float Duration, float Elapsed, Ease Easing, Action? Done)? _animation;

    /// <summary>The rectangle dragged over; the scroller's own when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public ScrollAxis Axis { get; set; } = ScrollAxis.Vertical;
    public bool Draggable { get; set; } = true;

    /// <summary>Items the position moves when the pointer is dragged across the whole viewport.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.03f;

    public bool SnapEnabled { get; set; } = true;

    /// <summary>Glide speed (items per second) below which the glide ends in a snap.</summary>
    public float SnapVelocityThreshold { get; set; } = 0.5f;

    public float SnapDuration { get; set; } = 0.3f;
    public Ease SnapEasing { get; set; } = Ease.OutCubic;

    public int TotalCount { get; private set; }
    public int SelectedIndex => _selected;
    public bool IsAnimating => _animation is not null;

    /// <summary>The position in items; setting it moves there at once (a running scroll stops) and gives notice.</summary>
    public float Position
    {
        get => _position;
        set
        {
            _animation = null;
            _velocity = 0;
            Move(value);
        }
    }

    /// <summary>Sets the one listener told the new position on every change.</summary>
    public void OnValueChanged(Action<float>? callback) => _onValueChanged = callback;

    /// <summary>Sets the one listener told the newly selected index.</summary>
    public void OnSelectionChanged(Action<int>? callback) => _onSelectionChanged = callback;

    /// <summary>Tells the scroller how many items there are; the position is kept within them.</summary>
    public void SetTotalCount(int count)
    {
        TotalCount = Math.Max(0, count);
        if (_position > MaxPosition) Move(MaxPosition);
    }

    /// <summary>Moves to an item at once and selects it.</summary>
    public void JumpTo(int index) => ScrollTo(index, 0f);

    /// <summary>
    /// Selects <paramref name="index"/> (kept within the items) at once and eases the position to it over
    /// <paramref name="duration"/> game seconds; <paramref name="onComplete"/> runs when it arrives.
    /// </summary>
    public void ScrollTo(int index, float duration, Ease easing = Ease.Linear, Action? onComplete = null)
    {
        if (TotalCount == 0) return;
        var target = Math.Clamp(index, 0, TotalCount - 1);
        _velocity = 0;
        Select(target);
        if (!(duration > 0f))
        {
            _animation = null;
            Move(target);
            Run(onComplete);
            return;
        }
        _animation = (_position, target, duration, 0f, easing, onComplete);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Draggable) return;
        _dragging = true;
        _animation = null;
        _velocity = 0;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || ViewportRect is not { } viewport || !viewport.IsAlive()) return;
        var canvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null
            || !canvas.ScreenPointToLocalPointInRectangle(viewport, eventData.Position, out var now)
            || !canvas.ScreenPointToLocalPointInRectangle(viewport, eventData.Position - eventData.Delta, out var before)) return;
        var size = viewport.Rect.Size;
        var moved = now - before;
        var step = Axis == ScrollAxis.Horizontal
            ? (size.X > 0 ? -moved.X / size.X : 0f)
            : (size.Y > 0 ? moved.Y / size.Y : 0f);
        step *= ScrollSensitivity;
        var dt = Engine.Current is null ? 0f : Time.DeltaTime;
        if (dt > 0) _velocity = step / dt;
        Move(_position + step);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        _dragging = false;
        if (!Inertia || MathF.Abs(_velocity) < SnapVelocityThreshold) Snap();
    }

    public void OnScroll(PointerEventData eventData)
    {
        var notch = Axis == ScrollAxis.Horizontal ? eventData.ScrollDelta.X : -eventData.ScrollDelta.Y;
        if (notch == 0 || TotalCount == 0) return;
        ScrollTo(_selected + Math.Sign(notch), SnapDuration, SnapEasing);
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (_animation is { } a)
        {
            var elapsed = a.Elapsed + dt;
            var t = Math.Clamp(elapsed / a.Duration, 0f, 1f);
            if (t >= 1f)
            {
                _animation = null;
                Move(a.To);
                Run(a.Done);
                return;
            }
            _animation = a with { Elapsed = elapsed };
            Move(a.From + (a.To - a.From) * Easing.Evaluate(a.Easing, t));
            return;
        }
        if (_dragging || _velocity == 0) return;
        _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        Move(_position + _velocity * dt);
        if (MathF.Abs(_velocity) < SnapVelocityThreshold)
        {
            _velocity = 0;
            Snap();
        }
    }

    private RectTransform? ViewportRect => Viewport ?? Transform as RectTransform;

    private float MaxPosition => Math.Max(0, TotalCount - 1);

    private void Snap()
    {
        _velocity = 0;
        if (SnapEnabled && TotalCount > 0) ScrollTo((int)MathF.Round(_position), SnapDuration, SnapEasing);
    }

    private void Move(float position)
    {
        position = float.IsFinite(position) ? Math.Clamp(position, 0f, MaxPosition) : 0f;
        if (position == _position) return;
        _position = position;
        if (_onValueChanged is { } changed)
        {
            try { changed(position); }
            catch (Exception e) { Log.Error($"Scroller position listener on \"{Name}\" failed: {e.Message}"); }
        }
        if (_animation is null && TotalCount > 0) Select((int)MathF.Round(position, MidpointRounding.AwayFromZero));
    }

    private void Select(int index)
    {
        if (index == _selected) return;
        _selected = index;
        if (_onSelectionChanged is not { } changed) return;
        try { changed(index); }
        catch (Exception e) { Log.Error($"Scroller selection listener on \"{Name}\" failed: {e.Message}"); }
    }

    private void Run(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Error($"Scroller completion on \"{Name}\" failed: {e.Message}"); }
    }
}
