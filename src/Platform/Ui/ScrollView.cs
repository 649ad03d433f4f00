using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// A viewport over a larger content rectangle, moved by dragging (with inertia) and by the wheel. The
/// content stays covering the viewport; content smaller than the viewport stays at its top-left. Put a
/// <see cref="RectMask"/> on the viewport to clip the content, and a raycast-target graphic on it (or on
/// the content) so the pointer finds it.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly List<Action<Vector2>> _onValueChanged = [];
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Viewport units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Glide speed in viewport units per second.</summary>
    public Vector2 Velocity { get; private set; }

    /// <summary>Told the normalised position after every move.</summary>
    public UiEvent<Vector2> OnValueChanged => new(_onValueChanged);

    /// <summary>0 at the left or bottom end, 1 at the right or top end (per axis; 0 when the content fits).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Bounds() is not var (content, view)) return Vector2.Zero;
            float Axis(float cMin, float cSize, float vMin, float vSize) => cSize > vSize ? Math.Clamp((vMin - cMin) / (cSize - vSize), 0f, 1f) : 0f;
            return new Vector2(Axis(content.X, content.Width, view.X, view.Width), Axis(content.Y, content.Height, view.Y, view.Height));
        }
        set
        {
            if (Bounds() is not var (content, view)) return;
            var target = new Vector2(
                view.X - Math.Clamp(value.X, 0f, 1f) * MathF.Max(0, content.Width - view.Width),
                view.Y - Math.Clamp(value.Y, 0f, 1f) * MathF.Max(0, content.Height - view.Height));
            MoveContent(target - content.Min);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || ViewportRect is not { } view || SceneObject.GetComponentInParent<Canvas>(true) is not { } canvas) return;
        if (!canvas.ScreenPointToLocalPointInRectangle(view, eventData.Position, out var now)
            || !canvas.ScreenPointToLocalPointInRectangle(view, eventData.Position - eventData.Delta, out var before)) return;
        var moved = Masked(now - before);
        var dt = Time.DeltaTime;
        if (dt > 0) Velocity = moved / dt;
        MoveContent(moved);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEventData eventData)
    {
        // The wheel moves the content the way the view travels: wheel up shows what is above.
        var delta = new Vector2(-eventData.ScrollDelta.X, -eventData.ScrollDelta.Y) * ScrollSensitivity;
        if (!Vertical && Horizontal) delta = new Vector2(-eventData.ScrollDelta.Y * ScrollSensitivity, 0);
        MoveContent(Masked(delta));
    }

    protected internal override void OnUpdate()
    {
        if (_dragging || Velocity == Vector2.Zero) return;
        var dt = Time.DeltaTime;
        Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (Velocity.Length() < 1f)
        {
            Velocity = Vector2.Zero;
            return;
        }
        if (!MoveContent(Velocity * dt)) Velocity = Vector2.Zero;
    }

    private RectTransform? ViewportRect => Viewport ?? Transform as RectTransform;

    private Vector2 Masked(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    /// <summary>The content's and the viewport's rectangles in the viewport's space.</summary>
    private (UiRect Content, UiRect View)? Bounds()
    {
        if (!Content.IsAlive() || ViewportRect is not { } view || !view.IsAlive()) return null;
        var corners = Content.GetWorldCorners();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = view.InverseTransformPoint(c);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (UiRect.FromMinMax(min, max), view.Rect);
    }

    /// <summary>Moves the content by a viewport-space offset, kept covering the viewport; false when it could not move.</summary>
    private bool MoveContent(Vector2 offset)
    {
        if (Bounds() is not var (content, view) || Content is null) return false;
        var moved = content with { X = content.X + offset.X, Y = content.Y + offset.Y };
        var fix = Vector2.Zero;
        fix.X = moved.Width <= view.Width ? view.X - moved.X
            : moved.X > view.X ? view.X - moved.X
            : moved.XMax < view.XMax ? view.XMax - moved.XMax : 0;
        fix.Y = moved.Height <= view.Height ? view.YMax - moved.YMax
            : moved.YMax < view.YMax ? view.YMax - moved.YMax
            : moved.Y > view.Y ? view.Y - moved.Y : 0;
        var total = offset + fix;
        if (total.LengthSquared() < 1e-10f) return false;
        var viewport = ViewportRect!;
        var pivot = viewport.InverseTransformPoint(Content.Position);
        Content.Position = viewport.TransformPoint(pivot + new Vector3(total, 0));
        OnValueChanged.Invoke(NormalizedPosition);
        return true;
    }
}
