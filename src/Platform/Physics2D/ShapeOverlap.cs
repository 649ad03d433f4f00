using System.Numerics;

namespace Platform.Physics2D;

/// <summary>
/// Overlap tests between world shapes. Shapes are closed: touching counts, within <see cref="Tolerance"/>,
/// so a dot resting exactly on an edge is in contact. Polygons may be concave.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>Gap still counted as touching, in world units; absorbs rounding of rotated shapes.</summary>
    public const float Tolerance = 1e-4f;

    public static bool BoundsOverlap(Collider2D a, Collider2D b) =>
        a.BoundsMin.X <= b.BoundsMax.X + Tolerance && b.BoundsMin.X <= a.BoundsMax.X + Tolerance &&
        a.BoundsMin.Y <= b.BoundsMax.Y + Tolerance && b.BoundsMin.Y <= a.BoundsMax.Y + Tolerance;

    public static bool Overlap(Collider2D a, Collider2D b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            var reach = a.WorldRadius + b.WorldRadius + Tolerance;
            return Vector2.DistanceSquared(a.WorldCentre, b.WorldCentre) <= reach * reach;
        }
        if (a.IsCircle) return CirclePolygon(a.WorldCentre, a.WorldRadius, Outline(b));
        if (b.IsCircle) return CirclePolygon(b.WorldCentre, b.WorldRadius, Outline(a));
        return PolygonPolygon(Outline(a), Outline(b));
    }

    public static bool Contains(Collider2D c, Vector2 point)
    {
        if (!c.IsCircle) return CirclePolygon(point, 0, Outline(c));
        var reach = c.WorldRadius + Tolerance;
        return Vector2.DistanceSquared(point, c.WorldCentre) <= reach * reach;
    }

    private static ReadOnlySpan<Vector2> Outline(Collider2D c) => c.WorldVertices.AsSpan(0, c.VertexCount);

    private static bool CirclePolygon(Vector2 centre, float radius, ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length == 0) return false;
        if (Inside(centre, polygon)) return true;
        var reach = radius + Tolerance;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            if (SegmentDistanceSquared(centre, polygon[j], polygon[i]) <= reach * reach) return true;
        return false;
    }

    private static bool PolygonPolygon(ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> q)
    {
        if (p.Length == 0 || q.Length == 0) return false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            for (int k = 0, l = q.Length - 1; k < q.Length; l = k++)
                if (SegmentsTouch(p[j], p[i], q[l], q[k])) return true;
        // No edges meet: either one lies wholly inside the other or they are apart.
        return Inside(p[0], q) || Inside(q[0], p);
    }

    /// <summary>Even-odd rule; points on the outline are left to the edge-distance tests.</summary>
    private static bool Inside(Vector2 point, ReadOnlySpan<Vector2> polygon)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) &&
                point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    private static bool SegmentsTouch(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var o1 = Cross(p2 - p1, q1 - p1);
        var o2 = Cross(p2 - p1, q2 - p1);
        var o3 = Cross(q2 - q1, p1 - q1);
        var o4 = Cross(q2 - q1, p2 - q1);
        if (o1 * o2 < 0 && o3 * o4 < 0) return true;
        // Not a clean crossing: they meet only if an end lies on the other segment.
        const float reach = Tolerance * Tolerance;
        return SegmentDistanceSquared(q1, p1, p2) <= reach || SegmentDistanceSquared(q2, p1, p2) <= reach ||
               SegmentDistanceSquared(p1, q1, q2) <= reach || SegmentDistanceSquared(p2, q1, q2) <= reach;
    }

    private static float SegmentDistanceSquared(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0 ? Math.Clamp(Vector2.Dot(point - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(point, a + t * ab);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
