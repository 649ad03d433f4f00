/*
 * Checks how FrameLoop runs frames, treats a frame that throws under each error policy, and ends.
 * MakeLoop builds an engine with one loaded scene and a loop over it. The clock decides which
 * frames fail, and the pacing decides how many may run and notes the calls around them. A journal
 * shared with a component on a scene object shows the order of the closing steps.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class FrameLoopTests
{
    /// <summary>A fixed step that fails on the frames it is told to.</summary>
    private sealed class FailingClock(params long[] failingFrames) : IClock
    {
        private long _calls;

        public double NextFrameTime()
        {
            // Calls are counted from 1, so FailingClock(2) breaks the second frame and works again
            // from the third.
            _calls++;
            if (failingFrames.Contains(_calls)) throw new InvalidOperationException($"clock broke in frame {_calls}");
            return 0.01;
        }
    }

    /// <summary>Runs a set number of frames, noting what it was asked to do around each.</summary>
    private sealed class CountingPacing(int frames) : IFramePacing
    {
        public readonly List<string> Calls = [];

        public bool BeforeFrame(Engine engine)
        {
            // Returning false ends the run: with a limit of 4, the fifth call refuses and is not
            // noted.
            if (Calls.Count(c => c == "before") == frames) return false;
            Calls.Add("before");
            return true;
        }

        public void AfterFrame(Engine engine) => Calls.Add("after");
    }

    private sealed class QuitNoter : Component
    {
        /// <summary>
        /// Set right after AddComponent, and needed before the run ends, as the quit handler writes
        /// to it unchecked.
        /// </summary>
        public List<string>? Journal;
        protected internal override void OnApplicationQuit() => Journal!.Add("component quit");
    }

    /// <summary>
    /// The caller owns the engine and disposes it.
    /// </summary>
    private static (Engine Engine, FrameLoop Loop) MakeLoop(IClock clock, FrameErrorPolicy policy)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Only", () => { });
        var engine = new Engine(clock, scenes);
        engine.LoadNow(0);
        return (engine, new FrameLoop(engine, policy));
    }

    [Fact]
    public void A_frame_that_throws_is_logged_with_its_stack_and_the_loop_goes_on()
    {
        using var log = new LogCapture();
        var (engine, loop) = MakeLoop(new FailingClock(2), FrameErrorPolicy.LogAndContinue);
        using var _ = engine;
        var pacing = new CountingPacing(4);

        var code = loop.Run(pacing);

        Assert.Equal(0, code);
        // Four "before" and four "after": the pacing hears the end of the broken frame too.
        Assert.Equal(8, pacing.Calls.Count);
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("Running a frame: InvalidOperationException: clock broke in frame 2\n", line);
        // The message does not contain the clock's type name, so finding it proves that the stack
        // was logged.
        Assert.Contains(nameof(FailingClock), line);
        // Of four frames run, the one whose clock threw is not counted.
        Assert.Equal(3, engine.FrameCount);
    }

    [Fact]
    public void Under_the_failing_policy_the_error_of_a_frame_ends_the_run_and_reaches_the_caller()
    {
        var (engine, loop) = MakeLoop(new FailingClock(2), FrameErrorPolicy.Fail);
        using var _ = engine;
        var journal = new List<string>();
        new SceneObject("noter").AddComponent<QuitNoter>().Journal = journal;
        var pacing = new CountingPacing(4);

        var error = Assert.Throws<InvalidOperationException>(() => loop.Run(pacing));

        // The loop wraps the frame's error in another exception of the same type, so the clock's
        // message is looked for in the inner one.
        Assert.Equal("clock broke in frame 2", error.InnerException?.Message);
        Assert.Equal(["before", "after", "before", "after"], pacing.Calls);
        // Components still get their quit call when an error ends the run.
        Assert.Equal(["component quit"], journal);
    }

    [Fact]
    public void The_run_ends_on_a_quit_request_with_its_code_after_the_loops_hooks_then_the_components()
    {
        var (engine, loop) = MakeLoop(new FixedStepClock(0.01), FrameErrorPolicy.Fail);
        using var _ = engine;
        var journal = new List<string>();
        new SceneObject("noter").AddComponent<QuitNoter>().Journal = journal;
        engine.AddSystem(FrameSlot.Program, () =>
        {
            // The count already includes the running frame, so the request comes during the third,
            // and no fourth follows.
            if (engine.FrameCount == 3) engine.RequestQuit(7);
        });
        loop.Ending += () => journal.Add("loop ending");

        var code = loop.Run(new CountingPacing(100));
        // The run has already ended the loop; ending it again must not repeat the hooks, so the
        // journal holds each entry once.
        loop.End();

        Assert.Equal(7, code);
        Assert.Equal(3, engine.FrameCount);
        Assert.Equal(["loop ending", "component quit"], journal);
    }
}
