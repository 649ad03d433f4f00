using System.Numerics;
using Platform.Graphics;
using Platform.Ui;

namespace Platform.Tracking;

/// <summary>
/// Draws straight lines between world points given by its owner at draw time (the skeleton between
/// landmark points, a rectangle's outline). Thickness is in the object's own units. Main thread.
/// </summary>
internal sealed class LineSegments : Graphic
{
    /// <summary>Fills the list with the lines to draw now, as world points.</summary>
    public Action<List<(Vector3 From, Vector3 To)>>? Supplier { get; set; }

    public float Thickness { get; set; } = 2f;

    private readonly List<(Vector3 From, Vector3 To)> _lines = [];

    public LineSegments() => RaycastTarget = false;

    protected internal override void OnDraw(UiDrawContext context)
    {
        IsDirty = false;
        var color = context.Fade(DrawColor);
        if (color.A <= 0f || Supplier is null) return;
        _lines.Clear();
        Supplier(_lines);
        var rect = RectTransform;
        var width = Thickness * context.PixelsPerUnit(rect, Vector2.Zero);
        foreach (var (from, to) in _lines)
            context.Renderer.DrawLine(context.ToSurface(from), context.ToSurface(to), width, color);
    }
}
