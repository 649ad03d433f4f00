/*
 * Checks how Rigidbody2D moves its object: free fall, body types, world-space velocity under a
 * parent, and the order of movement and contact search within a step. Each test builds an
 * EngineFixture, sets up the scene, and advances time only through Host.RunFrames, so results
 * depend on frame counts and not on the clock. Most runs last one simulated second, which makes a
 * velocity equal to the distance expected.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics2D;
using Platform.Tests.Core;

namespace Platform.Tests.Physics2D;

public class BodyTests
{
    private const int Frames = 120; // one second at the test host's 1/120 s frames

    [Theory]
    [InlineData(-9.81f, 1f)]
    [InlineData(-9.81f, 0.4f)]
    [InlineData(-9.81f, 0.8f)]
    [InlineData(-980f, 0.6f)] // a scene laid out in pixels
    [InlineData(-9.81f, 0f)]
    public void A_dynamic_body_falls_under_gravity_times_its_scale(float gravity, float scale)
    {
        using var f = new EngineFixture();
        PhysicsWorld.Current.Gravity = new Vector2(0, gravity);
        var body = new SceneObject("bar").AddComponent<Rigidbody2D>();
        body.GravityScale = scale;

        f.Host.RunFrames(Frames);

        var t = (float)(Frames * f.Host.FrameTime);
        // With t = 1 s, gravity -9.81 and scale 0.4 give a speed of -3.924. The tolerance grows
        // with the speed; its fixed part keeps the zero-scale row from demanding exact equality.
        var speed = gravity * scale * t;
        Assert.Equal(speed, body.Velocity.Y, Math.Abs(speed) * 1e-4 + 1e-4);
        // Velocity is updated before position, so the drop runs a little ahead of g t^2 / 2.
        var drop = 0.5f * gravity * scale * t * t;
        // At one step a frame, 120 steps of velocity-then-position overshoot the formula by 1/120,
        // about 0.83 percent, which is why 1 percent is allowed. Far fewer steps in the second
        // would break this bound.
        Assert.Equal(drop, body.Transform.Position.Y, Math.Abs(drop) * 0.01 + 1e-4);
        Assert.Equal(0, body.Transform.Position.X);
    }

    [Fact]
    public void A_world_starts_with_the_default_gravity_and_each_engine_has_its_own()
    {
        // The first engine must be disposed before the second starts: the test changes gravity in
        // one world and then expects the next to begin with the default again.
        using (new EngineFixture())
        {
            Assert.Equal(new Vector2(0, -9.81f), PhysicsWorld.Current.Gravity);
            PhysicsWorld.Current.Gravity = new Vector2(0, -1);
        }
        using var f = new EngineFixture();
        Assert.Equal(PhysicsWorld.DefaultGravity, PhysicsWorld.Current.Gravity);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, true, 3f)]
    [InlineData(RigidbodyType2D.Static, true, 0f)]
    [InlineData(RigidbodyType2D.Dynamic, false, 0f)] // not simulated
    public void Only_simulated_moving_bodies_move(RigidbodyType2D type, bool simulated, float expectedX)
    {
        using var f = new EngineFixture();
        var body = new SceneObject("body").AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.Simulated = simulated;
        // Velocity is set on all three rows, so only the body type and the simulated flag decide
        // whether the object travels 3 units in the second or stays put.
        body.Velocity = new Vector2(3, 0);

        f.Host.RunFrames(Frames);

        Assert.Equal(expectedX, body.Transform.Position.X, 1e-3);
        Assert.Equal(0, body.Transform.Position.Y, 1e-6); // gravity leaves kinematic bodies alone
    }

    [Fact]
    public void A_body_under_a_moved_parent_moves_in_world_space()
    {
        using var f = new EngineFixture();
        var lane = new SceneObject("lane");
        lane.Transform.Position = new Vector3(100, 50, 0);
        // The scale would show up if velocity were taken in the parent's space: 12 units down
        // would become 24 and end at 26. The expected height is 50 - 12 = 38.
        lane.Transform.LocalScale = new Vector3(2);
        var body = new SceneObject("bar", lane).AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Velocity = new Vector2(0, -12);

        f.Host.RunFrames(Frames);

        Assert.Equal(100, body.Transform.Position.X, 1e-3);
        Assert.Equal(38, body.Transform.Position.Y, 1e-3);
    }

    [Fact]
    public void Bodies_move_before_contacts_are_found_in_the_same_step()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var line = Shapes.Box("line", new Vector2(0, -5), new Vector2(10, 0.1f), journal);
        var bar = Shapes.Box("bar", Vector2.Zero, new Vector2(1, 1), journal);
        var body = bar.SceneObject.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Velocity = new Vector2(0, -120); // one unit a frame: the bottom reaches -4.95 in frame 5

        // After four frames the bar's bottom is at -4.5, still above the line's top at -4.95; the
        // fifth takes it to -5.5. Were contacts searched before movement, the begin would come
        // only in frame 6.
        f.Host.RunFrames(4);
        Assert.Empty(journal);
        f.Host.RunFrames(1);
        Assert.Equal(["line begin bar", "bar begin line"], journal);
        _ = line;
    }
}
