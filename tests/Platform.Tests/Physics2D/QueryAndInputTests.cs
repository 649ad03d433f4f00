/*
 * Covers point queries and the checks on values handed to colliders, bodies and the world. Queries
 * are made without running a frame, which shows that they use the objects' current state and not
 * that of the last step. Rejected values must leave the old ones in place and be logged, and
 * polygon outlines must not share their array with the caller.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics2D;
using Platform.Tests.Core;

namespace Platform.Tests.Physics2D;

public class QueryAndInputTests
{
    [Fact]
    public void OverlapPoint_finds_the_oldest_shape_where_objects_stand_now()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var box = Shapes.Box("box", Vector2.Zero, new Vector2(4, 4), journal);
        var circle = Shapes.Circle("circle", Vector2.Zero, 1, journal);
        var world = PhysicsWorld.Current;

        // The point lies in both shapes; the box wins because it was created first.
        Assert.Same(box, world.OverlapPoint(new Vector2(0.5f, 0)));
        Assert.Same(box, world.OverlapPoint(new Vector2(2, 2))); // the corner itself counts
        Assert.Null(world.OverlapPoint(new Vector2(2.1f, 0)));

        // Taking the shapes away one by one shows the next oldest being found, then null when none
        // is left. One goes by its collider and the other by its object, as both must count.
        box.Enabled = false;
        Assert.Same(circle, world.OverlapPoint(new Vector2(0.5f, 0)));
        circle.SceneObject.SetActive(false);
        Assert.Null(world.OverlapPoint(new Vector2(0.5f, 0)));

        box.Enabled = true;
        Shapes.MoveTo(box, new Vector2(10, 0)); // moved since the last step
        // Centred on (10, 0) with size 4, the box now spans x from 8 to 12 and y from -2 to 2, so
        // this point and the next are inside, while the origin it left is not.
        Assert.Same(box, world.OverlapPoint(new Vector2(11, 1)));
        Assert.True(box.OverlapPoint(new Vector2(8.5f, -1.5f)));
        Assert.False(box.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Bad_shape_values_are_logged_and_leave_the_shape_as_it_was()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("shape");
        var circle = o.AddComponent<CircleCollider2D>();
        var box = o.AddComponent<BoxCollider2D>();
        var polygon = o.AddComponent<PolygonCollider2D>();
        var body = o.AddComponent<Rigidbody2D>();
        circle.Radius = 2;
        var outline = polygon.Points;

        // Ten assignments follow, and each must be refused with one logged error: two radii, an
        // offset, a size, three outlines, a gravity scale, a velocity and the world's gravity.
        // Adding a case here means raising the count below.
        circle.Radius = -1;
        circle.Radius = float.NaN;
        circle.Offset = new Vector2(float.PositiveInfinity, 0);
        box.Size = new Vector2(-1, 1);
        polygon.Points = [Vector2.Zero, Vector2.One];
        polygon.Points = null!;
        polygon.Points = [Vector2.Zero, Vector2.One, new(float.NaN, 0)];
        body.GravityScale = float.NaN;
        body.Velocity = new Vector2(float.NaN, 0);
        PhysicsWorld.Current.Gravity = new Vector2(0, float.NegativeInfinity);

        // The radius was set to 2 beforehand, so this tells keeping the last good value from
        // falling back to a default.
        Assert.Equal(2, circle.Radius);
        Assert.Equal(Vector2.Zero, circle.Offset);
        Assert.Equal(Vector2.One, box.Size);
        Assert.Equal(outline, polygon.Points);
        Assert.Equal(1, body.GravityScale);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(PhysicsWorld.DefaultGravity, PhysicsWorld.Current.Gravity);
        Assert.Equal(10, f.Log.Errors.Count());
        f.Host.RunFrames(2); // and the step runs on as before
    }

    [Fact]
    public void Points_handed_in_or_out_are_copies()
    {
        using var f = new EngineFixture();
        var polygon = new SceneObject("shape").AddComponent<PolygonCollider2D>();
        Vector2[] outline = [new(0, 0), new(1, 0), new(0, 1)];
        polygon.Points = outline;

        // Changes the array that was handed in, then one that the getter handed out. Neither write
        // may reach the collider's own outline.
        outline[0] = new Vector2(50, 50);
        polygon.Points[1] = new Vector2(50, 50);

        Assert.Equal([new(0, 0), new(1, 0), new(0, 1)], polygon.Points);
    }
}
