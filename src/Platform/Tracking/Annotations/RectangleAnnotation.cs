using System.Numerics;
using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>
/// The outline of one rectangle of the input picture. Drawing a rectangle shows the object and stores the
/// four corners it was drawn with in <see cref="currentPositionList"/> (bottom-left, top-left, top-right,
/// bottom-right of the upright rectangle, in this object's own coordinates); drawing none hides it and the
/// corners stay as last drawn. Main thread only.
/// </summary>
public class RectangleAnnotation : HierarchicalAnnotation
{
    private LineSegments? _lines;

    /// <summary>The corners of the last drawing, in this object's own coordinates.</summary>
    public Vector3[] currentPositionList { get; private set; } = new Vector3[4];

    private LineSegments Lines => _lines ??= MakeLines();

    public Color Color => Lines.Color;

    public void SetColor(Color color) => Lines.Color = color;

    public float LineWidth
    {
        get => Lines.Thickness;
        set => Lines.Thickness = value;
    }

    /// <summary>Shows the outline of <paramref name="rect"/>; none hides it.</summary>
    public void Draw(NormalizedRect? rect)
    {
        if (rect is null)
        {
            SetActive(false);
            return;
        }
        SetActive(true);
        _ = Lines;
        var corners = AnnotationGeometry.Corners(rect, InputSize);
        var positions = new Vector3[4];
        for (var i = 0; i < 4; i++) positions[i] = InputToOwnSpace(corners[i]);
        currentPositionList = positions;
    }

    private LineSegments MakeLines()
    {
        var lines = SceneObject.AddComponent<LineSegments>();
        lines.Color = Color.Red;
        lines.Supplier = segments =>
        {
            var p = currentPositionList;
            for (var i = 0; i < p.Length; i++)
                segments.Add((Transform.TransformPoint(p[i]), Transform.TransformPoint(p[(i + 1) % p.Length])));
        };
        return lines;
    }
}
