/*
 * Tests the animator on scene objects whose time advances in fixed steps of 1/8 s: clip events,
 * state changes, parameters and the values clips drive. A typical test opens a stepped engine,
 * builds a controller, gets an animated object from Make, runs a number of frames, then reads the
 * animator's state, the calls its receiver recorded or the engine's error log. The engine has to
 * exist before the objects and stay open while frames run. Eighths are exact in binary floating
 * point, which is why times and values can be compared without a tolerance.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Tests.Tweening;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The receiver sits on the same object as the animator, so events called by name land in its
    /// list of calls together with their frame and argument.
    /// </summary>
    private static (Animator Animator, EventReceiver Receiver) Make(AnimatorController controller)
    {
        var o = new SceneObject("animated");
        var receiver = o.AddComponent<EventReceiver>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, receiver);
    }

    /// <summary>
    /// The single state bears the clip's name and, as the first one added, is where the animator
    /// starts, so the clip plays without a call to Play.
    /// </summary>
    private static AnimatorController OneState(AnimationClip clip)
    {
        var controller = new AnimatorController();
        controller.BaseLayer.AddState(clip.Name, clip);
        return controller;
    }

    [Theory]
    [InlineData(0f, 1)]      // on the first step
    [InlineData(0.5f, 4)]    // 4 frames of 1/8 s
    [InlineData(0.6f, 5)]    // the first frame at or past it
    [InlineData(1f, 8)]      // at the end of a play that does not loop
    public void An_event_calls_its_method_by_name_in_the_frame_that_reaches_its_time(float time, long frame)
    {
        // A time between two steps waits for the next one: 0.6 is passed at 5 × 0.125 = 0.625.
        // Running 20 frames, far past the clip's end at frame 8, also shows that the event isn't
        // repeated.
        using var e = new SteppedEngine();
        var (_, receiver) = Make(OneState(new AnimationClip("Show", 1f).AddEvent(time, "HideMe")));
        e.Frames(20);
        Assert.Equal([("HideMe", frame, (object?)null)], receiver.Calls);
    }

    [Fact]
    public void A_looping_clip_calls_its_events_every_cycle_and_passes_their_argument()
    {
        using var e = new SteppedEngine();
        var (_, receiver) = Make(OneState(new AnimationClip("Pulse", 0.5f, loop: true).AddEvent(0.25f, "Score", 7)));
        e.Frames(8); // two cycles
        // The event falls at 0.25 s and, one cycle of 0.5 s later, at 0.75 s, which are frames 2
        // and 6.
        Assert.Equal([2L, 6L], receiver.Calls.Select(c => c.Frame));
        Assert.All(receiver.Calls, c => Assert.Equal(7, c.Argument));
    }

    [Fact]
    public void A_missing_method_is_logged_once()
    {
        using var e = new SteppedEngine();
        Make(OneState(new AnimationClip("Pulse", 0.25f, loop: true).AddEvent(0f, "NoSuchMethod")));
        // Ten frames cover five cycles of 0.25 s, so the missing method is reached again and
        // again, yet one error is logged.
        e.Frames(10);
        Assert.Single(e.Log.Errors, l => l.Contains("NoSuchMethod"));
    }

    [Fact]
    public void An_event_that_destroys_its_object_at_once_ends_the_animation_there()
    {
        using var e = new SteppedEngine();
        // Both events share the time 0.25, so they fall due in the same frame. The second must be
        // dropped once the first has destroyed the object.
        var clip = new AnimationClip("Pop", 0.5f).AddEvent(0.25f, "Destroy").AddEvent(0.25f, "HideMe");
        var (animator, receiver) = Make(OneState(clip));
        e.Frames(6);
        Assert.Equal(["Destroy"], receiver.Calls.Select(c => c.Name));
        Assert.False(animator.IsAlive());
    }

    [Fact]
    public void Play_restarts_a_state_from_its_start_with_its_start_events()
    {
        using var e = new SteppedEngine();
        var controller = new AnimatorController();
        // Idle has no clip and is added first, which makes it the starting state.
        controller.BaseLayer.AddState("Idle").AddState("ScoreFX", new AnimationClip("ScoreFX", 1f).AddEvent(0f, "HideMe"));
        var (animator, receiver) = Make(controller);
        e.Frames(2);
        Assert.True(animator.IsInState("Idle"));
        animator.Play("ScoreFX");
        e.Frames(3);
        // Three frames after Play make 3 × 0.125 s. The second Play comes while the state is still
        // running, so it must set the time back to zero instead of carrying on to 0.5.
        Assert.Equal(0.375f, animator.StateTime());
        animator.Play("ScoreFX");
        e.Frames(1);
        Assert.Equal(0.125f, animator.StateTime());
        // The event at time 0 fires in the first frame after each Play: frame 3 after two idle
        // frames, then frame 6.
        Assert.Equal([3L, 6L], receiver.Calls.Select(c => c.Frame));
    }

    [Fact]
    public void Integer_parameter_steps_the_countdown_states()
    {
        using var e = new SteppedEngine();
        var controller = new AnimatorController().AddInteger("statusCount", 3);
        foreach (var n in new[] { "3", "2", "1", "0" })
            controller.BaseLayer.AddState(n);
        // A null source lets the transition start from whichever state is current, so one
        // transition per number is enough.
        foreach (var n in new[] { 3, 2, 1, 0 })
            controller.BaseLayer.AddTransition(null, n.ToString(), new AnimatorCondition("statusCount", ConditionMode.Equals, n));
        var (animator, _) = Make(controller);
        var seen = new List<string?>();
        foreach (var value in new[] { 3, 2, 1, 0 })
        {
            // The first value equals the parameter's default and leads to the state already
            // current, which must simply stay. The others must each take effect within one frame.
            animator.SetInteger("statusCount", value);
            e.Frames(1);
            seen.Add(animator.CurrentState());
        }
        Assert.Equal(["3", "2", "1", "0"], seen);
        Assert.Equal(0, animator.GetInteger("statusCount"));
    }

    [Fact]
    public void Bool_parameter_and_end_of_clip_transitions_chain_states()
    {
        using var e = new SteppedEngine();
        var controller = new AnimatorController().AddBool("destroy");
        controller.BaseLayer
            .AddState("Idle", new AnimationClip("Idle", 1f, loop: true))
            .AddState("Vanish", new AnimationClip("Vanish", 0.25f))
            .AddState("Gone")
            .AddTransition("Idle", "Vanish", new AnimatorCondition("destroy", ConditionMode.True))
            .AddTransitionAfterEnd("Vanish", "Gone");
        var (animator, _) = Make(controller);
        e.Frames(3);
        Assert.True(animator.IsInState("Idle"));
        animator.SetBool("destroy", true);
        Assert.True(animator.GetBool("destroy"));
        // The frame that takes the transition also advances the new state by 0.125 s, so Vanish
        // reaches its 0.25 s after one more frame. The move to Gone follows in the frame after
        // that.
        e.Frames(1);
        Assert.True(animator.IsInState("Vanish"));
        e.Frames(1); // its clip has reached its end in this frame
        Assert.True(animator.IsInState("Vanish"));
        e.Frames(1);
        Assert.True(animator.IsInState("Gone"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("destroy")] // a bool read as an integer
    public void Unknown_parameters_read_as_zero_and_are_logged_once(string name)
    {
        using var e = new SteppedEngine();
        // The bool is declared true, so reading 0 shows that it isn't converted to 1.
        var (animator, _) = Make(new AnimatorController().AddBool("destroy", true));
        animator.SetInteger(name, 5);
        animator.SetInteger(name, 6);
        Assert.Equal(0, animator.GetInteger(name));
        // Two writes and one read with the same bad name share a single log entry.
        Assert.Single(e.Log.Errors);
    }

    [Fact]
    public void A_clip_drives_position_scale_and_opacity_between_keys()
    {
        using var e = new SteppedEngine();
        var clip = new AnimationClip("Grow", 1f)
            .AnimateScale((0f, Vector3.One), (1f, new Vector3(3f)))
            .AnimatePosition((0f, Vector3.Zero), (0.5f, new Vector3(10, 20, 0)))
            .AnimateOpacity(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        var (animator, _) = Make(OneState(clip));
        // Starts outside the range of opacities, so the check below can't pass unless the delegate
        // was called.
        var opacity = -1f;
        animator.OpacityTarget = a => opacity = a;
        // At 0.5 s scale and opacity are halfway between their keys, while position has just
        // reached its last key.
        e.Frames(4);
        Assert.Equal(new Vector3(2f), animator.Transform.LocalScale);
        Assert.Equal(new Vector3(10, 20, 0), animator.Transform.LocalPosition);
        Assert.Equal(0.5f, opacity);
        // This brings the time to 1.5 s, past the end of a clip that doesn't loop, so the last
        // keys must hold.
        e.Frames(8);
        Assert.Equal(new Vector3(3f), animator.Transform.LocalScale);
        Assert.Equal(1f, opacity);
    }

    [Fact]
    public void Without_an_opacity_delegate_a_fade_reaches_the_object_s_opacity_target()
    {
        using var e = new SteppedEngine();
        var (animator, _) = Make(OneState(new AnimationClip("Fade", 1f).AnimateOpacity(new Keyframe(0f, 1f), new Keyframe(1f, 0f))));
        var group = animator.SceneObject.AddComponent<FadeGroup>();
        // Two frames are a quarter of the fade from 1 to 0, hence 0.75.
        e.Frames(2);
        Assert.Equal(0.75f, group.Opacity);
        Assert.Empty(e.Log.Errors);
    }

    [Fact]
    public void Disabling_returns_to_the_default_state_and_values()
    {
        using var e = new SteppedEngine();
        var controller = new AnimatorController().AddInteger("n", 1);
        controller.BaseLayer.AddState("A").AddState("B");
        var (animator, _) = Make(controller);
        animator.SetInteger("n", 4);
        animator.Play("B");
        e.Frames(1);
        // Both the state and the parameter were moved off their defaults first, so the reset is
        // visible in each: B goes back to A and 4 back to 1.
        animator.Enabled = false;
        animator.Enabled = true;
        e.Frames(1);
        Assert.True(animator.IsInState("A"));
        Assert.Equal(1, animator.GetInteger("n"));
    }

    [Fact]
    public void Copies_keep_their_own_parameter_values()
    {
        using var e = new SteppedEngine();
        var template = SceneObject.Template("ball");
        var animator = template.AddComponent<Animator>();
        animator.Controller = new AnimatorController().AddBool("destroy");
        // The controller is assigned once, on the template, and the copies are made from it. A
        // value set on one copy must reach neither the other copy nor the template.
        var a = SceneObject.Copy(template).GetComponent<Animator>()!;
        var b = SceneObject.Copy(template).GetComponent<Animator>()!;
        a.SetBool("destroy", true);
        Assert.False(b.GetBool("destroy"));
        Assert.False(animator.GetBool("destroy"));
    }

    [Fact]
    public void Curves_hold_outside_their_keys_and_follow_each_segment_s_ease()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f, Platform.Tweening.Ease.InQuad), new Keyframe(3f, 20f));
        Assert.Equal(10f, curve.Evaluate(0f));
        // Time 2 is halfway from 1 to 3. The ease of the key that opens the segment turns 0.5 into
        // 0.25, and 10 + 0.25 × 10 gives 12.5.
        Assert.Equal(12.5f, curve.Evaluate(2f));
        Assert.Equal(20f, curve.Evaluate(5f));
    }
}
