using System.Numerics;

namespace TrelvoApp;

/// <summary>
/// A 2D shape for the shoe art, as a signed distance in pixels (negative inside) plus the box it covers,
/// so painting only visits the pixels the shape can touch. Shapes combine by union, cut and intersection.
/// </summary>
internal sealed class ShoeArtShape(Func<Vector2, float> distance, Vector2 min, Vector2 max)
{
    public Vector2 Min { get; } = min;
    public Vector2 Max { get; } = max;

    public float Distance(Vector2 p) => distance(p);

    public static ShoeArtShape RoundedBox(Vector2 min, Vector2 max, float radius)
    {
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        return new ShoeArtShape(p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, min, max);
    }

    public static ShoeArtShape Circle(Vector2 centre, float radius) =>
        new(p => Vector2.Distance(p, centre) - radius, centre - new Vector2(radius), centre + new Vector2(radius));

    /// <summary>Every point within <paramref name="radius"/> of the segment from a to b.</summary>
    public static ShoeArtShape Capsule(Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
        return new ShoeArtShape(p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - radius;
        }, Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));
    }

    /// <summary>Any simple polygon, corners in either order; <paramref name="rounding"/> swells it and rounds its corners.</summary>
    public static ShoeArtShape Polygon(IReadOnlyList<Vector2> corners, float rounding = 0f)
    {
        var points = corners.ToArray();
        var min = points.Aggregate(Vector2.Min) - new Vector2(rounding);
        var max = points.Aggregate(Vector2.Max) + new Vector2(rounding);
        return new ShoeArtShape(p => PolygonDistance(points, p) - rounding, min, max);
    }

    public ShoeArtShape Union(ShoeArtShape other) =>
        new(p => MathF.Min(Distance(p), other.Distance(p)), Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>This shape with <paramref name="other"/> taken out.</summary>
    public ShoeArtShape Cut(ShoeArtShape other) => new(p => MathF.Max(Distance(p), -other.Distance(p)), Min, Max);

    public ShoeArtShape Intersect(ShoeArtShape other) =>
        new(p => MathF.Max(Distance(p), other.Distance(p)), Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    /// <summary>The band <paramref name="thickness"/> wide centred on this shape's edge.</summary>
    public ShoeArtShape Outline(float thickness)
    {
        var half = thickness / 2f;
        return new ShoeArtShape(p => MathF.Abs(Distance(p)) - half, Min - new Vector2(half), Max + new Vector2(half));
    }

    /// <summary>This shape turned by <paramref name="degrees"/> (clockwise on screen) around <paramref name="pivot"/>.</summary>
    public ShoeArtShape Rotate(Vector2 pivot, float degrees)
    {
        // With rows running down, a positive angle turns clockwise on screen.
        var forward = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, pivot);
        var backward = Matrix3x2.CreateRotation(-degrees * MathF.PI / 180f, pivot);
        // The box of the turned corners holds the turned shape.
        Vector2[] corners = [Min, new(Max.X, Min.Y), Max, new(Min.X, Max.Y)];
        var turned = corners.Select(c => Vector2.Transform(c, forward)).ToArray();
        return new ShoeArtShape(p => Distance(Vector2.Transform(p, backward)), turned.Aggregate(Vector2.Min), turned.Aggregate(Vector2.Max));
    }

    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-6f), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Even-odd crossing test for the sign.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }
}
