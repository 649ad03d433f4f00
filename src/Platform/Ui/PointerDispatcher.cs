using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.Ui;

/// <summary>
/// Turns the primary pointer button into UI events. A press goes to the topmost graphic under the pointer
/// and from there up the parents to the first object with a handler for it; a click follows when the
/// button comes up over the object that took the press, unless a drag began in between (a drag past
/// <see cref="DragThreshold"/> pixels goes to the first object with drag handlers). Objects under a
/// non-interactable opacity group take no events but still cover what lies below them.
/// </summary>
public sealed class PointerDispatcher
{
    private readonly UiSystem _system;
    private readonly PointerEventData _data = new();
    private readonly List<SceneObject> _hovered = [];
    private readonly List<SceneObject> _chain = [];
    private SceneObject? _downTarget, _clickTarget, _dragTarget;
    private bool _pressed, _eligibleForClick;
    private LastRaycast? _last;

    internal PointerDispatcher(UiSystem system) => _system = system;

    /// <summary>Surface pixels the pointer must travel while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The control that took the latest press (input fields type while they have it), or none.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Gives a control the focus (or takes it away with none), as a press on it would.</summary>
    public void Focus(Selectable? control)
    {
        if (ReferenceEquals(Focused, control)) return;
        var old = Focused;
        Focused = control;
        if (old.IsAlive()) old.OnFocusChanged(false);
        if (control.IsAlive()) control.OnFocusChanged(true);
    }

    internal void Step(InputState input)
    {
        var position = input.PointerPosition;
        _data.Delta = input.PointerDelta;
        _data.Position = position;
        _data.ScrollDelta = input.Scroll;
        var top = RaycastUnlessAtRest(input);
        var over = top?.Graphic.SceneObject;
        _data.PointerCurrentRaycast = over;
        UpdateHover(over);

        const PointerButtons primary = PointerButtons.Primary;
        if ((input.PointerTapped & primary) != 0)
        {
            if (_pressed) Release(over);
            Press(over, top, position);
            Release(over);
        }
        else
        {
            if ((input.PointerUp & primary) != 0 && _pressed) Release(over);
            if ((input.PointerDown & primary) != 0)
            {
                if (_pressed) Release(over);
                Press(over, top, position);
            }
            else if (_pressed && (input.PointerHeld & primary) != 0) MoveWhilePressed(position);
        }

        if (input.Scroll != Vector2.Zero && over is not null)
            Send<IScrollHandler>(FindUp<IScrollHandler>(over), h => h.OnScroll(_data));
    }

    /// <summary>
    /// The topmost hit under the pointer. A pointer that did not move, press, release or scroll over a UI in
    /// which nothing moved and nothing came, went or changed since the last ray hits what that ray hit.
    /// </summary>
    private UiHit? RaycastUnlessAtRest(InputState input)
    {
        var engine = _system.Engine;
        var position = input.PointerPosition;
        var edges = (input.PointerDown | input.PointerUp | input.PointerTapped) != 0 || input.Scroll != Vector2.Zero;
        if (!edges && _last is { } last && last.Position == position && last.Hierarchy == engine.HierarchyVersion &&
            last.Placement == engine.PlacementVersion && last.Surface == _system.Renderer.SurfaceSize)
            return last.Hit;
        var hit = _system.Raycast(position);
        // Taken after the ray: bringing the layout up to date for it may have moved things.
        _last = new LastRaycast(position, engine.HierarchyVersion, engine.PlacementVersion, _system.Renderer.SurfaceSize, hit);
        return hit;
    }

    private readonly record struct LastRaycast(Vector2 Position, long Hierarchy, long Placement, Vector2 Surface, UiHit? Hit);

    private void Press(SceneObject? over, UiHit? hit, Vector2 position)
    {
        _pressed = true;
        _eligibleForClick = true;
        _data.PressPosition = position;
        _data.Dragging = false;
        _data.PressEventCamera = hit?.Canvas.EventCamera;
        Focus(over is null ? null : FindUp<Selectable>(over)?.GetComponent<Selectable>());
        if (over is null)
        {
            _downTarget = _clickTarget = _dragTarget = null;
            return;
        }
        _downTarget = FindUp<IPointerDownHandler>(over);
        _clickTarget = FindUp<IPointerClickHandler>(over);
        _dragTarget = FindUp<IDragHandler>(over);
        _data.PointerPress = _downTarget ?? _clickTarget;
        _data.PointerDrag = _dragTarget;
        Send<IPointerDownHandler>(_downTarget, h => h.OnPointerDown(_data));
    }

    private void MoveWhilePressed(Vector2 position)
    {
        if (!_dragTarget.IsAlive()) return;
        if (!_data.Dragging)
        {
            if (Vector2.Distance(position, _data.PressPosition) < DragThreshold) return;
            _data.Dragging = true;
            _eligibleForClick = false;
            Send<IBeginDragHandler>(_dragTarget, h => h.OnBeginDrag(_data));
            if (_downTarget is not null && _downTarget != _dragTarget)
            {
                Send<IPointerUpHandler>(_downTarget, h => h.OnPointerUp(_data));
                _downTarget = null;
            }
        }
        if (_data.Delta != Vector2.Zero) Send<IDragHandler>(_dragTarget, h => h.OnDrag(_data));
    }

    private void Release(SceneObject? over)
    {
        _pressed = false;
        Send<IPointerUpHandler>(_downTarget, h => h.OnPointerUp(_data));
        var releaseClick = over is null ? null : FindUp<IPointerClickHandler>(over);
        if (_eligibleForClick && _clickTarget is not null && releaseClick == _clickTarget)
            Send<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(_data));
        if (_data.Dragging) Send<IEndDragHandler>(_dragTarget, h => h.OnEndDrag(_data));
        _data.Dragging = false;
        _downTarget = _clickTarget = _dragTarget = null;
        _data.PointerPress = _data.PointerDrag = null;
    }

    private void UpdateHover(SceneObject? over)
    {
        var chain = _chain;
        chain.Clear();
        for (var o = over; o is not null; o = o.Parent) chain.Add(o);
        // Resting over the same objects (the usual frame) sends nothing; comparing the two costs no more than the walk.
        if (chain.Count == _hovered.Count && SameObjects(chain, _hovered)) return;
        foreach (var old in _hovered.ToArray())
            if (!chain.Contains(old)) Send<IPointerExitHandler>(old, h => h.OnPointerExit(_data), self: true);
        foreach (var o in chain)
            if (!_hovered.Contains(o)) Send<IPointerEnterHandler>(o, h => h.OnPointerEnter(_data), self: true);
        _hovered.Clear();
        _hovered.AddRange(chain);
    }

    private static bool SameObjects(List<SceneObject> a, List<SceneObject> b)
    {
        for (var i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    /// <summary>The first object from <paramref name="start"/> up whose enabled components handle T, skipping objects that take no events.</summary>
    private static SceneObject? FindUp<T>(SceneObject start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            if (!o.IsAlive() || !o.ActiveInHierarchy || !TakesEvents(o)) continue;
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        }
        return null;
    }

    private static bool TakesEvents(SceneObject o) => OpacityGroup.Combined(o).Interactable;

    private void Send<T>(SceneObject? target, Action<T> call, bool self = false) where T : class
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy) return;
        if (!self && !TakesEvents(target)) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.{typeof(T).Name[1..^7]} on \"{target.Name}\" failed: {e.Message}"); }
        }
    }
}
