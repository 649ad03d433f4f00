/*
 * Stores drawing calls as RecordedDraw values in arrival order, so that what would have been drawn
 * can be read back afterwards. Each drawing method first asks OnlyCounted, which ends the call
 * there when Keep is off; otherwise the method builds a record and hands it to Add. Both paths
 * raise CallCount by one. Records pile up until Clear is called, so a reader who wants one frame
 * alone must clear before it.
 */
using System.Drawing;
using Color = Platform.Graphics.Color;
using System.Numerics;
using Platform.Graphics;

namespace Platform.Ui;

/// <summary>
/// A renderer that draws nothing and keeps a list of the calls it received, for tests and for the
/// headless backend (which clears it every frame). Main thread only, like every renderer.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<RecordedDraw> _calls = [];

    public RecordingRenderer(float width = 1080, float height = 1920) => SurfaceSize = new Vector2(width, height);

    public Vector2 SurfaceSize { get; set; }

    /// <summary>When false, calls are counted but not kept (long headless runs).</summary>
    public bool Keep { get; set; } = true;

    /// <summary>
    /// Matches the number of records only if Keep stayed on since the last Clear: three calls kept
    /// and two made with Keep off give 5 here and 3 in Calls.
    /// </summary>
    public int CallCount { get; private set; }

    /// <summary>
    /// The live list, not a copy: Clear empties it, and drawing while enumerating it throws.
    /// </summary>
    public IReadOnlyList<RecordedDraw> Calls => _calls;

    /// <summary>
    /// Filtered anew at each enumeration, so copy the result to keep it past Clear.
    /// </summary>
    public IEnumerable<RecordedDraw> Texts => _calls.Where(c => c.Kind == DrawKind.Text);

    public void Clear()
    {
        _calls.Clear();
        CallCount = 0;
    }

    public void DrawTexture(Texture texture, RectangleF source, Quad destination, Color tint)
    {
        if (OnlyCounted()) return;
        Add(new RecordedDraw(DrawKind.Texture, Corners(destination), tint, texture, source));
    }

    public void FillQuad(Quad destination, Color color)
    {
        if (OnlyCounted()) return;
        Add(new RecordedDraw(DrawKind.Quad, Corners(destination), color));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (OnlyCounted()) return;
        // A span cannot be stored in a record and the caller may reuse its memory, so the points
        // are copied.
        Add(new RecordedDraw(DrawKind.Polygon, points.ToArray(), color));
    }

    public void DrawTexturedPolygon(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        if (OnlyCounted()) return;
        Add(new RecordedDraw(DrawKind.TexturedPolygon, points.ToArray(), tint, texture, Uvs: uvs.ToArray()));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (OnlyCounted()) return;
        Add(new RecordedDraw(DrawKind.Line, [from, to], color, Size: thickness));
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        if (OnlyCounted()) return;
        Add(new RecordedDraw(DrawKind.Circle, [centre], color, Size: radius));
    }

    public void DrawGlow(Vector2 centre, float radius, Color color)
    {
        if (OnlyCounted()) return;
        Add(new RecordedDraw(DrawKind.Glow, [centre], color, Size: radius));
    }

    public void DrawText(Font font, string text, Vector2 position, float size, Color color)
    {
        if (OnlyCounted()) return;
        Add(new RecordedDraw(DrawKind.Text, [position], color, Font: font, Text: text, Size: size));
    }

    public void PushClip(RectangleF area)
    {
        if (OnlyCounted()) return;
        // With no points, the record's Position reads as zero; the clip is in Area.
        Add(new RecordedDraw(DrawKind.PushClip, [], Color.Clear, Area: area));
    }

    public void PopClip()
    {
        if (OnlyCounted()) return;
        Add(new RecordedDraw(DrawKind.PopClip, [], Color.Clear));
    }

    // Not keeping, a call is only counted: nothing is made for it.
    private bool OnlyCounted()
    {
        // True means the call is already counted, so the caller must return before Add counts it
        // again.
        if (Keep) return false;
        CallCount++;
        return true;
    }

    private void Add(RecordedDraw call)
    {
        CallCount++;
        _calls.Add(call);
    }

    private static Vector2[] Corners(Quad q) => [q.BottomLeft, q.TopLeft, q.TopRight, q.BottomRight];
}
