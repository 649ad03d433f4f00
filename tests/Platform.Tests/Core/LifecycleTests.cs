/*
 * Checks when the engine calls component hooks and frame systems, by comparing whole journals in
 * which the order of entries counts. Each test starts a headless host through EngineFixture and
 * then creates objects, which attach to the running host without being handed it, so the fixture
 * has to come first. RunFrames moves time on; changes made between frames show what happens at
 * once and what waits.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Start comes once, ahead of the first update; switching the object off and on adds disable
    /// and enable but no second start. The last four entries are written with no frame in between,
    /// so SetActive and DestroyNow must call their hooks directly.
    /// </summary>
    [Fact]
    public void Hooks_run_in_order_over_a_components_life()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        r.Journal = journal;
        // Creation and enable ran inside AddComponent, before the journal was attached.
        Assert.Empty(journal);
        f.Host.RunFrames(2);
        o.SetActive(false);
        o.SetActive(true);
        SceneObject.DestroyNow(o);
        Assert.Equal(
            ["r.start", "r.update", "r.after", "r.update", "r.after", "r.disable", "r.enable", "r.disable", "r.destroy"],
            journal);
    }

    [Fact]
    public void Frame_runs_its_steps_in_the_documented_order()
    {
        var journal = new List<string>();
        using var f = new EngineFixture();
        var r = new SceneObject("a").AddComponent<Recorder>();
        r.Journal = journal;
        // Uses up r's start, so the measured frame shows r.update without r.start, while late,
        // made after this frame, still has its start to come.
        f.Host.RunFrames(1);
        f.Engine.AddSystem(FramePhase.Physics, () => journal.Add("physics"));
        f.Engine.AddSystem(FramePhase.AfterUpdates, () => journal.Add("afterSystems"));
        f.Engine.AddSystem(FramePhase.Draw, () => journal.Add("draw"));
        var late = new SceneObject("b").AddComponent<Recorder>();
        late.Label = "new";
        late.Journal = journal;
        r.ScheduleCall(nameof(Recorder.Scheduled), 0);
        r.StartRoutine(r.EveryFrame());
        r.StartRoutine(r.AtEndOfFrame());
        // Destroy waits for the end of the frame: late still gets start, update and after, and its
        // disable and destroy are the last two entries.
        SceneObject.Destroy(late.SceneObject);
        f.Engine.MainThread.Post(() => journal.Add("queued"));
        // Drops the first frame's entries and the r.routine that EveryFrame wrote inside
        // StartRoutine, where its body runs up to the first yield.
        journal.Clear();

        f.Host.RunFrames(1);

        Assert.Equal(
            ["queued", "physics", "new.start", "r.update", "new.update", "r.scheduled", "r.routine",
             "r.after", "new.after", "afterSystems", "draw", "r.endOfFrame", "new.disable", "new.destroy"],
            journal);
    }

    [Fact]
    public void Component_on_an_inactive_object_is_created_when_first_activated()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("a");
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        f.Host.RunFrames(3);
        Assert.Empty(r.Journal);
        o.SetActive(true);
        Assert.Equal(["r.create", "r.enable"], r.Journal);
        f.Host.RunFrames(1);
        Assert.Equal(["r.create", "r.enable", "r.start", "r.update", "r.after"], r.Journal);
    }

    /// <summary>
    /// Enabled goes off before any frame has run, so start is still owed. The first four entries
    /// come from enabling and the frame after it; the second frame brings update and after without
    /// another start.
    /// </summary>
    [Fact]
    public void Start_waits_until_the_component_is_first_enabled_and_runs_once()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        r.Enabled = false;
        r.Journal.Clear();
        f.Host.RunFrames(2);
        Assert.Empty(r.Journal);
        r.Enabled = true;
        f.Host.RunFrames(1);
        r.Enabled = false;
        r.Enabled = true;
        f.Host.RunFrames(1);
        Assert.Equal(["r.enable", "r.start", "r.update", "r.after", "r.disable", "r.enable", "r.update", "r.after"], r.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        using var f = new EngineFixture();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        var r = child.AddComponent<Recorder>();
        r.Journal.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        // The parent is active again, so detaching the child does not change whether it is active
        // and must add no entry.
        child.SetParent(null);
        Assert.Equal(["r.disable", "r.enable"], r.Journal);
    }

    private sealed class AddsInUpdate : Component
    {
        public Recorder? Added;
        protected internal override void OnUpdate()
        {
            if (Added is null) Added = SceneObject.AddComponent<Recorder>();
        }
    }

    /// <summary>
    /// The recorder gets create and enable inside AddComponent, in the middle of frame 1, but no
    /// update or after from that frame; start waits for frame 2.
    /// </summary>
    [Fact]
    public void Component_added_during_updates_starts_before_the_next_update_pass()
    {
        using var f = new EngineFixture();
        var adder = new SceneObject("a").AddComponent<AddsInUpdate>();
        f.Host.RunFrames(1);
        Assert.Equal(["r.create", "r.enable"], adder.Added!.Journal);
        f.Host.RunFrames(1);
        Assert.Equal(["r.create", "r.enable", "r.start", "r.update", "r.after"], adder.Added.Journal);
    }

    private sealed class Throws : Component
    {
        public int Updates;
        protected internal override void OnUpdate()
        {
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Error_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        using var f = new EngineFixture();
        f.Host.FailOnErrors = false;
        var bad = new SceneObject("bad").AddComponent<Throws>();
        var good = new SceneObject("good").AddComponent<Recorder>();
        f.Host.RunFrames(2);
        // A component whose hook threw in frame 1 is still called in frame 2.
        Assert.Equal(2, bad.Updates);
        Assert.Equal(2, good.Journal.Count(j => j == "r.update"));
        Assert.Contains(f.Log.Errors, e => e.Contains("Throws.OnUpdate") && e.Contains("boom"));
    }

    [Fact]
    public void Quit_runs_quit_hooks_then_destroys_everything()
    {
        var f = new EngineFixture();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        // Keeping the object shows that quitting also destroys what a scene load would leave
        // alive.
        o.KeepAcrossSceneLoads();
        r.Journal.Clear();
        f.Dispose();
        Assert.Equal(["r.quit", "r.disable", "r.destroy"], r.Journal);
        Assert.False(o.IsAlive());
    }
}

public class FrameSystemTests
{
    [Fact]
    public void A_system_added_by_a_running_system_starts_in_the_next_frame()
    {
        using var f = new EngineFixture();
        var runs = new List<string>();
        var added = false;
        // Frame 1 runs only first, which adds second to the phase being run; frame 2 runs both.
        // The added flag stops frame 2 from adding another system.
        f.Engine.AddSystem(FramePhase.Draw, () =>
        {
            runs.Add("first");
            if (added) return;
            added = true;
            f.Engine.AddSystem(FramePhase.Draw, () => runs.Add("second"));
        });
        f.Host.RunFrames(2);
        Assert.Equal(["first", "first", "second"], runs);
    }
}
