/*
 * Drives a headless engine frame by frame and checks when component hooks and frame systems run.
 * Most tests build scene objects under an EngineFixture, attach a Recorder that writes each hook
 * into a journal list, advance time with RunFrames, and compare the journal with an exact
 * sequence. Since frames run only on request, an entry that appears without a RunFrames call shows
 * that the hook ran inside the call itself. Several tests clear or swap the journal after setup,
 * so the position of that step decides which entries are expected. The second class checks slot
 * order and late registration of systems.
 */
using Platform.Audio;
using Platform.Camera;
using Platform.Core;
using Platform.Graphics;
using Platform.Input;
using Platform.Physics2D;
using Platform.Tracking;
using Platform.Tweening;
using Platform.Ui;

namespace Platform.Tests.Core;

public class LifecycleTests
{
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
        // DestroyNow acts within the call: no frame follows, yet the disable and destroy entries
        // are expected in the journal.
        SceneObject.DestroyNow(o);
        // The two frames give one start and two update/after pairs. Switching the object off and
        // on adds a disable and an enable at once, but no second start.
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
        // This frame uses up the pending start of r, so in the measured frame only the later
        // component has a start entry.
        f.Host.RunFrames(1);
        // Added last slot first: the layout decides the order, not the order of adding.
        foreach (var slot in f.Engine.Layout.Slots.Reverse())
            f.Engine.AddSystem(slot, () => journal.Add(slot.Name));
        // Its creation and enable hooks run inside AddComponent, before the label and journal are
        // set, so they leave no trace here. Its start is still pending for the measured frame.
        var late = new SceneObject("b").AddComponent<Recorder>();
        late.Label = "new";
        late.Journal = journal;
        r.ScheduleCall(nameof(Recorder.Scheduled), 0);
        r.StartRoutine(r.EveryFrame());
        r.StartRoutine(r.AtEndOfFrame());
        // Destroy is deferred, unlike DestroyNow: the component still starts, updates and gets its
        // after hook in the coming frame, and is disabled and destroyed only after the
        // end-of-frame routines.
        SceneObject.Destroy(late.SceneObject);
        f.Engine.MainThread.Post(() => journal.Add("queued"));
        // Drops whatever the setup wrote, since a routine runs its first step already inside
        // StartRoutine. The journal then holds the measured frame alone.
        journal.Clear();

        f.Host.RunFrames(1);

        Assert.Equal(
            ["queued", "frame start", "input", "camera", "physics", "new.start", "r.update", "new.update", "r.scheduled", "r.routine",
             "r.after", "new.after", "tracker layers", "tweens", "audio", "program", "ui", "overlay",
             "r.endOfFrame", "new.disable", "new.destroy"],
            journal);
    }

    [Fact]
    public void Component_on_an_inactive_object_is_created_when_first_activated()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("a");
        // The object must be inactive before the component is added; on an active object, creation
        // would run inside AddComponent.
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        f.Host.RunFrames(3);
        Assert.Empty(r.Journal);
        o.SetActive(true);
        // Both hooks run inside SetActive, with no frame in between. Start has to wait for the
        // next frame.
        Assert.Equal(["r.create", "r.enable"], r.Journal);
        f.Host.RunFrames(1);
        Assert.Equal(["r.create", "r.enable", "r.start", "r.update", "r.after"], r.Journal);
    }

    [Fact]
    public void Start_waits_until_the_component_is_first_enabled_and_runs_once()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        // Creation and enable have already run, but start has not. Clearing the journal next
        // removes the create, enable and disable entries, so the empty check covers the two frames
        // only.
        r.Enabled = false;
        r.Journal.Clear();
        f.Host.RunFrames(2);
        Assert.Empty(r.Journal);
        r.Enabled = true;
        f.Host.RunFrames(1);
        r.Enabled = false;
        r.Enabled = true;
        f.Host.RunFrames(1);
        // The second enable is followed by an update without another start, which shows that start
        // is tied to the component's life and not to each enabling.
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
        // Leaving an active parent while active itself changes nothing for the child, so the
        // journal must not grow here.
        child.SetParent(null);
        Assert.Equal(["r.disable", "r.enable"], r.Journal);
    }

    private sealed class AddsInUpdate : Component
    {
        public Recorder? Added;
        protected internal override void OnUpdate()
        {
            // The null check keeps this to one added component; without it, each later frame would
            // add another and replace the one under test.
            if (Added is null) Added = SceneObject.AddComponent<Recorder>();
        }
    }

    [Fact]
    public void Component_added_during_updates_starts_before_the_next_update_pass()
    {
        using var f = new EngineFixture();
        var adder = new SceneObject("a").AddComponent<AddsInUpdate>();
        f.Host.RunFrames(1);
        // The component was added in the middle of the update pass, so in that frame it gets
        // neither start nor update, nor the after hook that comes later in the same frame.
        Assert.Equal(["r.create", "r.enable"], adder.Added!.Journal);
        f.Host.RunFrames(1);
        Assert.Equal(["r.create", "r.enable", "r.start", "r.update", "r.after"], adder.Added.Journal);
    }

    private sealed class Throws : Component
    {
        public int Updates;
        protected internal override void OnUpdate()
        {
            // Counted before the throw, so the number shows how often the hook was called although
            // no call completes.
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
        // Two calls in two frames: a component whose hook throws stays enabled and is called again
        // in the next frame.
        Assert.Equal(2, bad.Updates);
        Assert.Equal(2, good.Journal.Count(j => j == "r.update"));
        Assert.Contains(f.Log.Errors, e => e.Contains("Throws.OnUpdate") && e.Contains("boom"));
    }

    [Fact]
    public void Quit_runs_quit_hooks_then_destroys_everything()
    {
        // There is no using here because disposing the fixture is the step under test, and the
        // journal is read afterwards.
        var f = new EngineFixture();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        // Surviving scene loads does not spare an object from quitting; it is destroyed all the
        // same.
        o.KeepAcrossSceneLoads();
        r.Journal.Clear();
        f.Dispose();
        Assert.Equal(["r.quit", "r.disable", "r.destroy"], r.Journal);
        Assert.False(o.IsAlive());
    }
}

/// <summary>
/// Systems are callbacks bound to a slot. The slot's place in the engine's layout decides when they
/// run, and a registration made during a frame takes effect from the next one.
/// </summary>
public class FrameSystemTests
{
    [Fact]
    public void A_system_added_by_a_running_system_starts_in_the_next_frame()
    {
        using var f = new EngineFixture();
        var runs = new List<string>();
        var added = false;
        f.Engine.AddSystem(FrameSlot.Ui, () =>
        {
            runs.Add("first");
            // Without this guard, each frame would register two more systems and the expected list
            // would not hold.
            if (added) return;
            added = true;
            f.Engine.AddSystem(FrameSlot.Ui, () => runs.Add("second"));
            f.Engine.AddSystem(FrameSlot.Overlay, () => runs.Add("later slot"));
        });
        f.Host.RunFrames(2);
        // Frame 1 gives only the first entry, even though the overlay slot comes after the ui slot
        // and had not been reached when its system was added. Frame 2 gives the other three.
        Assert.Equal(["first", "first", "second", "later slot"], runs);
    }

    [Fact]
    public void The_platform_systems_step_in_their_slots_whatever_order_they_were_made_in()
    {
        using var f = new EngineFixture();
        var engine = f.Engine;
        // The systems are made in exactly the reverse of the expected order, so a list kept in
        // order of creation would fail.
        UiSystem.Attach(engine, new RecordingRenderer(540, 960));
        AudioOutput.AttachTo(engine);
        TweenRunner.For(engine);
        AnnotationSystem.For(engine);
        PhysicsWorld.For(engine);
        CameraFrameSystem.For(engine);
        InputSystem.Attach(engine, new ScriptedInput());

        Assert.Equal(["input", "camera", "physics", "tracker layers", "tweens", "audio", "ui"],
            engine.Systems.Select(s => s.Slot.Name));
    }

    [Fact]
    public void An_engine_runs_the_slots_of_its_own_layout_in_its_order_and_refuses_others()
    {
        // Both slots share one phase, so only their position in the layout array can put early
        // before late.
        var late = new FrameSlot("late", FramePhase.Physics);
        var early = new FrameSlot("early", FramePhase.Physics);
        using var engine = new Engine(new FixedStepClock(0.01), layout: new FrameLayout([early, late]));
        var runs = new List<string>();
        engine.AddSystem(late, () => runs.Add("late"));
        engine.AddSystem(early, () => runs.Add("early"));

        engine.RunFrame();

        Assert.Equal(["early", "late"], runs);
        // The camera slot is a predefined one but is not part of this two-slot layout, so adding
        // to it throws and the message names the slot.
        var refused = Assert.Throws<ArgumentException>(() => engine.AddSystem(FrameSlot.Camera, () => { }));
        Assert.Contains("\"camera\"", refused.Message);
        // The second slot is a separate instance with another phase, yet the repeated name is
        // enough for the layout to be refused.
        Assert.Throws<ArgumentException>(() => new FrameLayout([early, new FrameSlot("early", FramePhase.Draw)]));
    }
}
