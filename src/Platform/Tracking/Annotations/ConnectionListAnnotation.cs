using System.Numerics;
using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>
/// The lines between landmark points of one point list: a line is drawn between two points while both are
/// shown. Its colour (with alpha) is readable and settable; alpha 0 hides the lines. Main thread only.
/// </summary>
public class ConnectionListAnnotation : HierarchicalAnnotation
{
    private LineSegments? _lines;
    private PointListAnnotation? _points;
    private (int From, int To)[] _connections = [];

    private LineSegments Lines => _lines ??= SceneObject.AddComponent<LineSegments>();

    /// <summary>The pairs of point numbers joined.</summary>
    public IReadOnlyList<(int From, int To)> Connections => _connections;

    public Color Color => Lines.Color;

    /// <summary>Colours every line; alpha 0 hides them.</summary>
    public void SetColor(Color color) => Lines.Color = color;

    /// <summary>Line width in the screen rectangle's units.</summary>
    public float LineWidth
    {
        get => Lines.Thickness;
        set => Lines.Thickness = value;
    }

    /// <summary>Joins points of <paramref name="points"/> by <paramref name="connections"/>.</summary>
    public void Fill(PointListAnnotation points, IReadOnlyList<(int From, int To)> connections)
    {
        _points = points;
        _connections = connections.ToArray();
        Lines.Supplier = Supply;
    }

    private void Supply(List<(Vector3 From, Vector3 To)> lines)
    {
        if (_points is null) return;
        var points = _points.Points;
        foreach (var (from, to) in _connections)
        {
            if (from >= points.Count || to >= points.Count) continue;
            var (a, b) = (points[from], points[to]);
            if (!a.SceneObject.ActiveInHierarchy || !b.SceneObject.ActiveInHierarchy) continue;
            lines.Add((a.Transform.Position, b.Transform.Position));
        }
    }
}
