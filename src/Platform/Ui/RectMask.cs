using System.Drawing;
using Color = Platform.Graphics.Color;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// Clips everything below its object to its rectangle, for drawing and for the pointer. The clip is the
/// surface-aligned box around the rectangle, so it is exact for rectangles that are not turned.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform? RectTransform => Transform as RectTransform;

    internal RectangleF SurfaceArea(UiDrawContext context)
    {
        if (RectTransform is not { } rect) return RectangleF.Empty;
        var q = context.ToSurface(rect, rect.Rect);
        float minX = MathF.Min(MathF.Min(q.BottomLeft.X, q.TopLeft.X), MathF.Min(q.TopRight.X, q.BottomRight.X));
        float maxX = MathF.Max(MathF.Max(q.BottomLeft.X, q.TopLeft.X), MathF.Max(q.TopRight.X, q.BottomRight.X));
        float minY = MathF.Min(MathF.Min(q.BottomLeft.Y, q.TopLeft.Y), MathF.Min(q.TopRight.Y, q.BottomRight.Y));
        float maxY = MathF.Max(MathF.Max(q.BottomLeft.Y, q.TopLeft.Y), MathF.Max(q.TopRight.Y, q.BottomRight.Y));
        return new RectangleF(minX, minY, maxX - minX, maxY - minY);
    }

    internal bool Contains(System.Numerics.Vector2 surfacePoint, Canvas canvas) =>
        RectTransform is { } rect && canvas.ScreenPointToLocalPointInRectangle(rect, surfacePoint, out var local) && rect.Rect.Contains(local);

    internal bool IsClipping => this.IsAlive() && Enabled && SceneObject.ActiveInHierarchy;
}
