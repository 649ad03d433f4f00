/*
 * Checks scene building, scene loading and the copying of object trees. The fixture takes a
 * builder for each of two scenes, named First and Second, and starts in the first. A load is only
 * requested by Scenes.Load and carried out at the end of the next frame, so tests look at the
 * state both before and after RunFrames. The copy tests use templates, which belong to no scene
 * and run no creation hooks until they are copied.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class SceneTests
{
    private sealed class SeesWholeScene : Component
    {
        public bool SawSibling;
        public string Setting = "";
        /// <summary>
        /// True only if a later-made object exists and a field set after AddComponent has its
        /// value, so it fails if creation runs inside AddComponent.
        /// </summary>
        protected internal override void OnCreate() => SawSibling = SceneObject.Find("made later") is not null && Setting == "set by builder";
    }

    [Fact]
    public void Creation_hooks_run_after_the_builder_so_they_see_the_whole_scene()
    {
        SeesWholeScene? c = null;
        using var f = new EngineFixture(buildScene0: () =>
        {
            c = new SceneObject("first").AddComponent<SeesWholeScene>();
            // Components added inside a builder have their creation hook held back until the
            // builder returns. Outside a builder, on an active object, it runs inside
            // AddComponent.
            c.Setting = "set by builder";
            _ = new SceneObject("made later");
        });
        Assert.True(c!.SawSibling);
    }

    [Fact]
    public void Load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var journal = new List<string>();
        using var f = new EngineFixture(buildScene1: () => _ = new SceneObject("in second"));
        var kept = new SceneObject("kept");
        kept.AddComponent<Recorder>().Journal = journal;
        var keptChild = new SceneObject("kept child", kept);
        // Only the parent is marked, but its child moves to the persistent scene with it and
        // survives the load too.
        kept.KeepAcrossSceneLoads();
        var gone = new SceneObject("gone");
        var goneRecorder = gone.AddComponent<Recorder>();
        goneRecorder.Label = "gone";
        goneRecorder.Journal = journal;
        f.Host.RunFrames(1);
        journal.Clear();

        Scenes.Load("Second");
        // The request changes nothing yet: the old scene stays active and gets one more full
        // frame.
        Assert.Equal("First", Scenes.ActiveName);
        f.Host.RunFrames(1);

        Assert.Equal("Second", Scenes.ActiveName);
        Assert.Equal(1, Scenes.ActiveNumber);
        Assert.False(gone.IsAlive());
        Assert.True(kept.IsAlive() && keptChild.IsAlive());
        Assert.Same(Scene.Persistent, keptChild.Scene);
        Assert.NotNull(SceneObject.Find("in second"));
        // The leaving object still has its update and after hooks before it is disabled and
        // destroyed. The kept one has no disable entry, as a load does not switch it off and on.
        Assert.Equal(["r.update", "gone.update", "r.after", "gone.after", "gone.disable", "gone.destroy"], journal);
        Assert.Contains("Scene loaded: 1 Second", f.Log.Infos);
        // Zero because the load was the last thing to happen in the frame, and no time has passed
        // since.
        Assert.Equal(0, Time.TimeSinceSceneLoad);
    }

    [Fact]
    public void An_object_kept_across_loads_and_switched_on_by_a_scene_builder_is_enabled_at_once()
    {
        Recorder? kept = null;
        using var f = new EngineFixture(buildScene1: () =>
        {
            // The component was created long before this builder runs, so its enable hook is not
            // held back and is journalled before the builder's own entry.
            kept!.SceneObject.SetActive(true);
            kept.Journal.Add("builder saw " + kept.IsActiveAndEnabled);
        });
        var o = new SceneObject("kept");
        kept = o.AddComponent<Recorder>();
        o.KeepAcrossSceneLoads();
        o.SetActive(false);
        kept.Journal.Clear();
        Scenes.Load(1);
        // The first frame ends with the load, and the second brings the start that was still
        // pending, because the object had been switched off before any frame ran.
        f.Host.RunFrames(2);
        Assert.Equal(["r.enable", "builder saw True", "r.start", "r.update"], kept.Journal.Take(4));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_nothing_loads()
    {
        using var f = new EngineFixture();
        Scenes.Load(9);
        Scenes.Load("Nowhere");
        f.Host.RunFrames(1);
        Assert.Equal("First", Scenes.ActiveName);
        Assert.Equal(2, f.Log.Errors.Count());
    }

    [Fact]
    public void Copy_remaps_references_inside_the_subtree_and_keeps_outside_ones()
    {
        using var f = new EngineFixture();
        var outside = new SceneObject("outside");
        var template = SceneObject.Template("template");
        var child = SceneObject.Template("child");
        child.SetParent(template, keepWorldPlacement: false);
        child.Transform.LocalPosition = new(1, 2, 0);
        var holder = template.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        holder.Child = childHolder;
        holder.Outside = outside;
        holder.Objects = [child, outside];
        holder.Setting = 7;
        // Adding a component to a template runs no creation hook, which leaves the original's
        // journal empty for the comparison below.
        Assert.Empty(holder.Journal);

        var copy = SceneObject.Copy(template);

        var copyHolder = copy.GetComponent<Holder>()!;
        var copyChild = copy.Children[0];
        Assert.NotSame(holder, copyHolder);
        // A reference to something inside the copied tree points to its counterpart in the copy,
        // while one to an outside object is kept. The list follows the same rule item by item and
        // is itself a new list.
        Assert.Same(copyChild.GetComponent<Holder>(), copyHolder.Child);
        Assert.Same(outside, copyHolder.Outside);
        Assert.Equal([copyChild, outside], copyHolder.Objects);
        Assert.NotSame(holder.Objects, copyHolder.Objects);
        Assert.Equal(7, copyHolder.Setting);
        Assert.Equal(new(1, 2, 0), copyChild.Transform.LocalPosition);
        Assert.Equal(["create saw child True"], copyHolder.Journal);
        Assert.Empty(holder.Journal);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void A_copy_made_under_its_own_template_copies_the_template_as_it_was()
    {
        using var f = new EngineFixture();
        var shape = new SceneObject("shape");
        _ = new SceneObject("icon", shape);

        // The template is also the parent of the copy. Its children must be taken as they were
        // before the copy was attached, or the copy would contain itself.
        var copy = SceneObject.Copy(shape, shape);

        Assert.Equal(["icon", "shape"], shape.Children.Select(c => c.Name));
        Assert.Equal(["icon"], copy.Children.Select(c => c.Name));
    }

    private sealed class Holder : Component
    {
        public Holder? Child;
        public SceneObject? Outside;
        public List<SceneObject> Objects = [];
        public int Setting;
        public List<string> Journal = [];
        /// <summary>
        /// Says True if there is no child reference or if the child sits under this very object.
        /// Were the hook to run before references are remapped, the child would still belong to the
        /// template and it would say False.
        /// </summary>
        protected internal override void OnCreate() => Journal = [$"create saw child {Child is null || Child.SceneObject.Parent == SceneObject}"];
    }
}
