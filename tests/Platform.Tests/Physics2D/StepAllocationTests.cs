using System.Numerics;
using Platform.Core;
using Platform.Physics2D;
using Platform.Tests.Core;

namespace Platform.Tests.Physics2D;

public class StepAllocationTests
{
    [Fact]
    public void A_steady_scene_of_points_and_targets_steps_without_allocating()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var list = new SceneObject("landmarks");
        for (var i = 0; i < 50; i++)
            Shapes.Circle($"point {i}", new Vector2(i % 10 * 30, i / 10 * 30), 4, journal, list);
        for (var i = 0; i < 20; i++)
        {
            var target = Shapes.Box($"target {i}", new Vector2(i % 5 * 60 + 10, i / 5 * 40), new Vector2(20, 20), journal);
            target.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        }
        var world = PhysicsWorld.Current;
        f.Host.RunFrames(3);
        Assert.True(world.ContactCount > 0);
        journal.Clear();

        // The least of a few runs: an allocation per step shows in every run, while the runtime's own
        // one-off work on this thread, while other tests run beside it, shows in one at most.
        var allocated = long.MaxValue;
        for (var run = 0; run < 3 && allocated > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) world.Step();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.Empty(journal);
    }
}
