/*
 * Checks when routines, which are iterators started on a component, take their steps. StartRoutine
 * runs the body to its first yield at once; later steps run in a frame pass or an end-of-frame
 * pass, depending on the yielded wait. The helper components write each step with the current
 * frame number, so the lists show both order and timing. Frame 0 stands for steps taken before the
 * first RunFrames call.
 */
using System.Collections;
using Platform.Core;

namespace Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public List<string> Steps = [];
        public bool Flag;

        private void Note(string step) => Steps.Add($"{step}@{Engine.Running.FrameCount}");

        public IEnumerator Waits()
        {
            Note("begin");
            yield return null;
            Note("nextFrame");
            yield return Wait.Seconds(0.5f);
            Note("halfSecond");
            yield return Wait.Until(() => Flag);
            Note("flag");
            yield return Wait.EndOfFrame;
            Note("endOfFrame");
        }

        /// <summary>
        /// Yielding another iterator runs it as a nested routine, and the outer body goes on only
        /// after the inner one has ended.
        /// </summary>
        public IEnumerator Outer()
        {
            Note("outer");
            yield return Inner();
            Note("outerAgain");
        }

        private IEnumerator Inner()
        {
            Note("inner");
            yield return Wait.Seconds(0.1f);
            Note("innerDone");
        }

        public IEnumerator Fails()
        {
            Note("beforeFail");
            yield return null;
            throw new InvalidOperationException("routine boom");
        }

        public IEnumerator WaitsFor(Routine other)
        {
            yield return other;
            Note("otherEnded");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Note("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Waits_resume_at_the_right_frame()
    {
        using var f = new EngineFixture();
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(r.Waits());
        // Half a second takes 60 frames here, so a frame lasts 1/120 s. By frame 70 the routine
        // has passed the timed wait and is held by the condition, which must keep it there until
        // the flag is set.
        f.Host.RunFrames(70);
        r.Flag = true;
        // The flag is set between frames 70 and 71. The condition is seen in frame 71, and the
        // end-of-frame wait that follows is met in the same frame.
        f.Host.RunFrames(1);
        // Started between frames 0 and 1; half a second after frame 1 is frame 61.
        Assert.Equal(["begin@0", "nextFrame@1", "halfSecond@61", "flag@71", "endOfFrame@71"], r.Steps);
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        using var f = new EngineFixture();
        var r = new SceneObject("r").AddComponent<Runner>();
        var outer = r.StartRoutine(r.Outer());
        f.Host.RunFrames(20);
        // The wait of 0.1 s is 12 frames of 1/120 s. The outer routine resumes in the same frame
        // in which the inner one ends, without a frame lost in between.
        Assert.Equal(["outer@0", "inner@0", "innerDone@12", "outerAgain@12"], r.Steps);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void Error_ends_only_the_failing_routine_and_a_waiter_goes_on()
    {
        using var f = new EngineFixture();
        f.Host.FailOnErrors = false;
        var r = new SceneObject("r").AddComponent<Runner>();
        var failing = r.StartRoutine(r.Fails());
        // A routine that ends with an error counts as done, so whoever waits for it is released in
        // the same frame, here frame 1, and does not hang.
        r.StartRoutine(r.WaitsFor(failing));
        r.StartRoutine(r.Forever());
        f.Host.RunFrames(3);
        Assert.True(failing.IsDone);
        Assert.Contains("otherEnded@1", r.Steps);
        // One tick comes from StartRoutine itself and three from the frames, so the neighbour's
        // error cost this routine no step.
        Assert.Equal(4, r.Steps.Count(s => s.StartsWith("tick")));
        Assert.Contains(f.Log.Errors, e => e.Contains("routine boom"));
    }

    [Fact]
    public void Routines_stop_when_stopped_and_when_the_object_goes_inactive()
    {
        using var f = new EngineFixture();
        var r = new SceneObject("r").AddComponent<Runner>();
        var one = r.StartRoutine(r.Forever());
        r.StopRoutine(one);
        f.Host.RunFrames(2);
        // The single tick was written inside StartRoutine, before the stop. Each further start in
        // this test adds one such tick and no more: 1, then 3 after two starts, then 4.
        Assert.Equal(["tick@0"], r.Steps);

        r.StartRoutine(r.Forever());
        r.StartRoutine(r.Forever());
        r.StopAllRoutines();
        f.Host.RunFrames(2);
        Assert.Equal(3, r.Steps.Count);

        r.StartRoutine(r.Forever());
        // Switching the object off ends its routine without any explicit stop call.
        r.SceneObject.SetActive(false);
        f.Host.RunFrames(2);
        Assert.Equal(4, r.Steps.Count);
    }

    [Fact]
    public void Routine_on_an_inactive_object_does_not_start()
    {
        using var f = new EngineFixture();
        var r = new SceneObject("r").AddComponent<Runner>();
        r.SceneObject.SetActive(false);
        var routine = r.StartRoutine(r.Forever());
        // The refused start still returns a routine object, already done, so a caller can query it
        // or wait on it. Not even the first step of the body has run.
        Assert.True(routine.IsDone);
        Assert.Empty(r.Steps);
        Assert.Contains(f.Log.Errors, e => e.Contains("not started"));
    }

    private sealed class StopsAllFromInside : Component
    {
        public int Steps;
        public IEnumerator Body()
        {
            while (true)
            {
                Steps++;
                // Both routines share the counter. The first makes it 1 and the second makes it 2
                // inside its own StartRoutine call, so the stop hits a routine that is in the
                // middle of its first step.
                if (Steps == 2) StopAllRoutines();
                yield return null;
            }
        }
    }

    [Fact]
    public void Stopping_all_from_inside_a_routine_is_safe()
    {
        using var f = new EngineFixture();
        var c = new SceneObject("c").AddComponent<StopsAllFromInside>();
        c.StartRoutine(c.Body());
        c.StartRoutine(c.Body());
        f.Host.RunFrames(3);
        // Neither routine is resumed after the stop, not even the one that called it and then
        // yielded, so three frames add nothing to the 2.
        Assert.Equal(2, c.Steps);
    }

    /// <summary>Starts a second routine from inside a running one and notes in which pass each step ran.</summary>
    private sealed class Starter : Component
    {
        public readonly List<string> Steps = [];
        /// <summary>
        /// Switched by the systems that the test adds at the start and near the end of the frame;
        /// it puts the "e" suffix on steps taken in the end-of-frame pass.
        /// </summary>
        public bool InEndOfFramePass;
        /// <summary>
        /// A factory and not a stored wait, so the wait object is made at the moment the child
        /// yields it.
        /// </summary>
        public Func<object?> ChildWait = () => null;

        private void Note(string step) => Steps.Add($"{step}@{Engine.Running.FrameCount}{(InEndOfFramePass ? "e" : "")}");

        public IEnumerator StartsChild(bool fromEndOfFrame)
        {
            // Moves the parent into a pass of frame 1. Without it, the child would start inside
            // the test's own StartRoutine call, outside any pass.
            yield return null;
            if (fromEndOfFrame) yield return Wait.EndOfFrame;
            Note("parent");
            StartRoutine(Child());
        }

        private IEnumerator Child()
        {
            Note("child");
            yield return ChildWait();
            Note("childAgain");
        }
    }

    /// <summary>
    /// Each row gives the pass the child is started from, the kind of wait it yields, and the step
    /// expected on resuming. A wait that is already met, such as zero seconds, must still not
    /// resume the child in the pass that started it. An end-of-frame wait made in the end-of-frame
    /// pass of frame 1 is therefore met in frame 2.
    /// </summary>
    public static TheoryData<bool, string, string> StartedMidPass => new()
    {
        // From the frame pass of frame 1: whatever the child waits for, it is not resumed in that pass.
        { false, "next frame", "childAgain@2" },
        { false, "no time", "childAgain@2" },
        { false, "a condition that holds", "childAgain@2" },
        { false, "end of frame", "childAgain@1e" },
        // From the end-of-frame pass of frame 1.
        { true, "next frame", "childAgain@2" },
        { true, "end of frame", "childAgain@2e" },
    };

    [Theory]
    [MemberData(nameof(StartedMidPass))]
    public void A_routine_started_during_a_pass_first_resumes_in_the_next_pass(bool fromEndOfFrame, string wait, string resumed)
    {
        using var f = new EngineFixture();
        var s = new SceneObject("s").AddComponent<Starter>();
        s.ChildWait = wait switch
        {
            "next frame" => () => null,
            "no time" => () => Wait.Seconds(0),
            "a condition that holds" => () => Wait.Until(() => true),
            _ => () => Wait.EndOfFrame,
        };
        f.Engine.AddSystem(FrameSlot.FrameStart, () => s.InEndOfFramePass = false);
        // The overlay slot runs after the frame pass of routines and before the end-of-frame pass,
        // so the flag is true for the latter only.
        f.Engine.AddSystem(FrameSlot.Overlay, () => s.InEndOfFramePass = true);
        s.StartRoutine(s.StartsChild(fromEndOfFrame));

        f.Host.RunFrames(3);

        // Parent and child carry the same stamp because the child's first step runs inside the
        // parent's call to StartRoutine.
        var started = fromEndOfFrame ? "1e" : "1";
        Assert.Equal([$"parent@{started}", $"child@{started}", resumed], s.Steps);
    }
}
