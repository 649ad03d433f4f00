using System.Drawing;
using System.Numerics;

namespace Platform.Graphics;

/// <summary>
/// What the platform draws through. Coordinates are surface pixels, origin top-left, y down. Calls come
/// from the main thread during the frame's draw step, in back-to-front order. The headless backend
/// records them; the window backend draws them with raylib.
/// </summary>
public interface IRenderer
{
    /// <summary>Size of the drawing surface in pixels (the logical screen, before any letterboxing).</summary>
    Vector2 SurfaceSize { get; }

    /// <summary>Draws the <paramref name="source"/> pixels of a texture onto a quad, tinted.</summary>
    void DrawTexture(Texture texture, RectangleF source, Quad destination, Color tint);

    /// <summary>Fills a quad with one colour.</summary>
    void FillQuad(Quad destination, Color color);

    /// <summary>Fills a convex polygon given as a triangle fan around its first point.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>Fills a polygon with texture pixels; <paramref name="uvs"/> are texture pixel positions of the points.</summary>
    void DrawTexturedPolygon(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    void FillCircle(Vector2 centre, float radius, Color color);

    /// <summary>
    /// Adds light onto what is drawn already: <paramref name="color"/> (its alpha scaling it) at the
    /// centre, fading to nothing at <paramref name="radius"/>. Adding never darkens.
    /// </summary>
    void DrawGlow(Vector2 centre, float radius, Color color);

    /// <summary>Draws one glyph run: the text's top-left at <paramref name="position"/>, at a pixel size.</summary>
    void DrawText(Font font, string text, Vector2 position, float size, Color color);

    /// <summary>Limits later drawing to a rectangle (nested clips intersect) until <see cref="PopClip"/>.</summary>
    void PushClip(RectangleF area);

    void PopClip();
}
