using System.Numerics;

namespace Platform.Graphics;

/// <summary>Four corners on the drawing surface, in pixels (origin top-left, y down), in the order
/// bottom-left, top-left, top-right, bottom-right of the drawn thing.</summary>
public readonly record struct Quad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    public static Quad FromRect(float x, float y, float width, float height) =>
        new(new(x, y + height), new(x, y), new(x + width, y), new(x + width, y + height));
}
