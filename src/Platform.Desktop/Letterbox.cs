using System.Drawing;
using System.Numerics;

namespace Platform.Desktop;

/// <summary>
/// Where the logical drawing surface lands in the window: scaled uniformly to fit, centred, with bars on
/// the two sides that do not fill.
/// </summary>
public readonly record struct Letterbox(Vector2 Surface, Vector2 Window)
{
    /// <summary>Window pixels per surface pixel.</summary>
    public float Scale =>
        Surface.X <= 0 || Surface.Y <= 0 || Window.X <= 0 || Window.Y <= 0
            ? 1f
            : MathF.Min(Window.X / Surface.X, Window.Y / Surface.Y);

    /// <summary>Window position of the surface's top-left corner, on whole pixels so an unscaled surface stays sharp.</summary>
    public Vector2 Offset
    {
        get
        {
            var centred = (Window - Surface * Scale) / 2f;
            return new Vector2(MathF.Floor(centred.X), MathF.Floor(centred.Y));
        }
    }

    /// <summary>The surface's rectangle in window pixels.</summary>
    public RectangleF Destination
    {
        get
        {
            var offset = Offset;
            var size = Surface * Scale;
            return new RectangleF(offset.X, offset.Y, size.X, size.Y);
        }
    }

    /// <summary>A window pixel position as a surface position (outside the surface when on a bar).</summary>
    public Vector2 WindowToSurface(Vector2 window) => (window - Offset) / Scale;
}
