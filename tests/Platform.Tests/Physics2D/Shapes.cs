/*
 * Builds the scene objects that collision tests push around, each with a ContactProbe and one
 * trigger collider. The collider builders go through Probe, which places the object and gives the
 * probe the caller's journal, and then add and size their collider. Named picks a builder from the
 * shape name in a test's data, and MoveTo shifts an object once it exists.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics2D;

namespace Platform.Tests.Physics2D;

/// <summary>Objects with one collider and a probe, placed in the running scene.</summary>
internal static class Shapes
{
    /// <summary>
    /// Corners lie on the axes at distance 1, so the edges are slanted. With y up they run
    /// clockwise, while Notched runs counter-clockwise.
    /// </summary>
    public static readonly Vector2[] Diamond = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];

    // A square with a notch cut down from the top: x -0.5..0.5, y -0.25..1.
    public static readonly Vector2[] Notched =
        [new(-1, -1), new(1, -1), new(1, 1), new(0.5f, 1), new(0.5f, -0.25f), new(-0.5f, -0.25f), new(-0.5f, 1), new(-1, 1)];

    public static CircleCollider2D Circle(string name, Vector2 at, float radius, List<string> journal, SceneObject? parent = null)
    {
        var c = Probe(name, at, journal, parent).AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
        return c;
    }

    public static BoxCollider2D Box(string name, Vector2 at, Vector2 size, List<string> journal)
    {
        var c = Probe(name, at, journal).AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = true;
        return c;
    }

    public static PolygonCollider2D Polygon(string name, Vector2 at, Vector2[] points, List<string> journal)
    {
        var c = Probe(name, at, journal).AddComponent<PolygonCollider2D>();
        c.Points = points;
        c.IsTrigger = true;
        return c;
    }

    /// <summary>The named test shapes, centred on <paramref name="at"/>.</summary>
    public static Collider2D Named(string shape, string name, Vector2 at, List<string> journal) => shape switch
    {
        "circle" => Circle(name, at, 1, journal),
        "small circle" => Circle(name, at, 0.25f, journal),
        "box" => Box(name, at, new Vector2(2, 2), journal),
        "small box" => Box(name, at, new Vector2(0.5f, 0.5f), journal),
        "diamond" => Polygon(name, at, Diamond, journal),
        "big diamond" => Polygon(name, at, Diamond.Select(p => p * 3).ToArray(), journal),
        "notched" => Polygon(name, at, Notched, journal),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Z goes back to 0 with each move.
    /// </summary>
    public static void MoveTo(Component c, Vector2 at) => c.Transform.Position = new Vector3(at, 0);

    /// <summary>
    /// Position and journal are set before the caller adds its collider, so the collider joins an
    /// object that is already in place and whose probe can already write.
    /// </summary>
    private static SceneObject Probe(string name, Vector2 at, List<string> journal, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<ContactProbe>().Journal = journal;
        return o;
    }
}
