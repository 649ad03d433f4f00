/*
 * Checks when objects and components die and which hooks still run as they do. Destroy takes
 * effect as frames run, DestroyNow at once, and IsAlive tells the two apart. Each test has its own
 * engine through EngineFixture, and Recorder components note their hooks in a journal, so both
 * order and absence can be checked.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class DestructionTests
{
    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_now_does_not()
    {
        using var f = new EngineFixture();
        var later = new SceneObject("later");
        var now = new SceneObject("now");
        // A child of the object destroyed at once, to show that destruction reaches down the
        // hierarchy.
        var child = new SceneObject("child", now);
        SceneObject.Destroy(later);
        SceneObject.DestroyNow(now);
        Assert.True(later.IsAlive());
        Assert.False(now.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(SceneObject.Find("child"));
        f.Host.RunFrames(1);
        Assert.False(later.IsAlive());
    }

    [Fact]
    public void Delayed_destroy_happens_once_the_game_time_has_passed()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("a");
        SceneObject.Destroy(o, 0.5f);
        // The fixture's frames last 1/120 s, so 59 of them fall just short of 0.5 s and the
        // sixtieth reaches it.
        f.Host.RunFrames(59);
        Assert.True(o.IsAlive());
        f.Host.RunFrames(1);
        Assert.False(o.IsAlive());
    }

    /// <summary>
    /// Destroys its own object from the first hook and counts the later ones, which must not run.
    /// The count is static so that it can be read without an instance.
    /// </summary>
    private sealed class DestroysOwnObjectOnCreate : Component
    {
        public static new int Hooks;
        protected internal override void OnCreate() => SceneObject.DestroyNow(SceneObject);
        protected internal override void OnEnable() => Hooks++;
        protected internal override void OnDestroy() => Hooks++;
        protected internal override void OnStart() => Hooks++;
    }

    [Fact]
    public void Object_destroyed_inside_its_own_creation_runs_no_further_hook_of_any_component()
    {
        var journal = new List<string>();
        // A static count outlives a test, so it is cleared before use.
        DestroysOwnObjectOnCreate.Hooks = 0;
        using var f = new EngineFixture(buildScene0: () =>
        {
            var o = new SceneObject("dup");
            // One recorder stands before the destroying component and one after it, both writing
            // to the same list. The list is assigned after AddComponent returns, so the expected
            // entries also show that the hooks run later than that.
            o.AddComponent<Recorder>().Journal = journal;
            o.AddComponent<DestroysOwnObjectOnCreate>();
            o.AddComponent<Recorder>().Journal = journal;
        });
        f.Host.RunFrames(2);
        Assert.Null(SceneObject.Find("dup"));
        // The first component was created before the second destroyed the object; nothing else ran.
        Assert.Equal(["r.create", "r.enable"], journal);
        // Not even OnDestroy runs for the component that destroyed its object during creation.
        Assert.Equal(0, DestroysOwnObjectOnCreate.Hooks);
    }

    [Fact]
    public void Destroyed_component_is_dead_everywhere_and_its_object_lives_on()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        // Passing a component removes that component alone; the object that carried it stays
        // alive.
        SceneObject.Destroy(r);
        f.Host.RunFrames(1);
        Assert.False(r.IsAlive());
        Assert.True(o.IsAlive());
        Assert.Null(o.GetComponent<Recorder>());
        Assert.Contains("r.destroy", r.Journal);
    }

    [Fact]
    public void Liveness_treats_none_and_destroyed_alike()
    {
        using var f = new EngineFixture();
        Component? none = null;
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        // IsAlive may be called on null and answers false, so callers need no null check of their
        // own.
        Assert.False(none.IsAlive());
        Assert.True(r.IsAlive());
        SceneObject.DestroyNow(o);
        Assert.False(r.IsAlive());
        Assert.False(o.IsAlive());
        // The built-in transform dies with its object, just like added components.
        Assert.False(o.Transform.IsAlive());
    }
}
