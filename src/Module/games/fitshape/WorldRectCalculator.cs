using Platform.Ui;

namespace TrelvoApp;

/// <summary>Rectangles of UI objects in world space, and whether one lies wholly inside another.</summary>
public static class WorldRectCalculator
{
    /// <summary>
    /// The UI rectangle in world space: from its bottom-left corner (x, y) to its top-right corner (width,
    /// height); a flipped or turned rectangle may give a negative width or height.
    /// </summary>
    public static UiRect GetWorldRect(RectTransform rectTransform)
    {
        var corners = rectTransform.GetWorldCorners();
        return new UiRect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    /// <summary>
    /// Whether <paramref name="another"/> lies inside <paramref name="rct"/> in world space; touching edges
    /// count as inside, and any undefined number makes it false.
    /// </summary>
    public static bool RectContainsAnother(RectTransform rct, RectTransform another)
    {
        var a = GetWorldRect(rct);
        var b = GetWorldRect(another);
        return XMin(a) <= XMin(b) && YMin(a) <= YMin(b) && XMax(a) >= XMax(b) && YMax(a) >= YMax(b);
    }

    private static float XMin(UiRect r) => MathF.Min(r.X, r.X + r.Width);
    private static float XMax(UiRect r) => MathF.Max(r.X, r.X + r.Width);
    private static float YMin(UiRect r) => MathF.Min(r.Y, r.Y + r.Height);
    private static float YMax(UiRect r) => MathF.Max(r.Y, r.Y + r.Height);
}
