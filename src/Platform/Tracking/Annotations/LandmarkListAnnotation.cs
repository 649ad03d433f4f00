using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>
/// Landmark points with the lines between them: a child "Connections" (drawn first, under the points) and
/// a child "Points", the point list whose children are exactly the point objects. Drawing none hides the
/// whole drawing. Main thread only.
/// </summary>
public class LandmarkListAnnotation : HierarchicalAnnotation
{
    private PointListAnnotation? _points;
    private ConnectionListAnnotation? _connections;

    /// <summary>The point list (made on first use).</summary>
    public PointListAnnotation PointList => _points ??= GetComponentInChildren<PointListAnnotation>(includeInactive: true) ?? Build().Points;

    /// <summary>The lines (made on first use).</summary>
    public ConnectionListAnnotation ConnectionList => _connections ??= GetComponentInChildren<ConnectionListAnnotation>(includeInactive: true) ?? Build().Connections;

    /// <summary>
    /// Makes the children: <paramref name="pointCount"/> points (with trigger circles when
    /// <paramref name="colliderRadius"/> is above 0) joined by <paramref name="connections"/>.
    /// </summary>
    public void Fill(int pointCount, IReadOnlyList<(int From, int To)> connections, float colliderRadius = 0f, Color? pointColor = null, Color? lineColor = null)
    {
        PointList.ColliderRadius = colliderRadius;
        if (pointColor is { } pc) PointList.SetColor(pc);
        PointList.EnsureCount(pointCount);
        ConnectionList.Fill(PointList, connections);
        ConnectionList.SetColor(lineColor ?? Color.White);
    }

    /// <summary>Shows and places every point; none hides the drawing.</summary>
    public virtual void Draw(NormalizedLandmarkList? landmarks)
    {
        if (landmarks is null)
        {
            SetActive(false);
            return;
        }
        SetActive(true);
        PointList.Draw(landmarks.Landmarks);
    }

    private (PointListAnnotation Points, ConnectionListAnnotation Connections) Build()
    {
        _connections ??= AddChildAnnotation<ConnectionListAnnotation>("Connections");
        _points ??= AddChildAnnotation<PointListAnnotation>("Points");
        return (_points, _connections);
    }
}
