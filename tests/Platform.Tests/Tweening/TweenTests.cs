/*
 * Checks when tweens start, move, end and stop by running a headless engine for a counted number
 * of frames and reading the animated value afterwards. A frame is 1/8 s, so the delays and
 * durations here are whole numbers of frames and floats can be compared exactly. Each test creates
 * its engine first, then starts its tweens, then runs frames. Plain values are local variables
 * reached through a getter and a setter, and an owner object is passed along where a test needs to
 * find or kill the tween by it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void Scale_waits_for_its_delay_then_reaches_the_end_exactly_and_completes_once()
    {
        using var e = new SteppedEngine();
        var o = new SceneObject("o");
        var completions = 0;
        Tween.Scale(o.Transform, 3f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);

        e.Frames(4); // 0.5 s: the delay has just run out
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        // Four of the eight frames of the 1 s duration have run, so a linear scale from 1 to 3
        // stands at 2.
        e.Frames(4);
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);
        // Stops at 0.875 s of the 1 s duration, one frame short, to show that the completion is
        // not raised early.
        e.Frames(3);
        Assert.Equal(0, completions);
        e.Frames(1);
        Assert.Equal(new Vector3(3f), o.Transform.LocalScale);
        Assert.Equal(1, completions);
        // The extra frames would expose a completion that is raised again after the end.
        e.Frames(8);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        using var e = new SteppedEngine();
        var value = 0f;
        Tween.Float(() => value, v => value = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        e.Frames(2);
        value = 6f; // changed during the delay: the tween starts from here
        // Two of these frames use up the delay and four run the tween: 6 + (10 - 6) × 0.5 = 8. A
        // start value read at creation would give 5 instead.
        e.Frames(6);
        Assert.Equal(8f, value);
    }

    [Theory]
    [InlineData(false, 1.5f, 0)]
    [InlineData(true, 2f, 1)]
    public void Kill_by_target_stops_where_it_is_or_jumps_to_the_end(bool complete, float expected, int completions)
    {
        using var e = new SteppedEngine();
        var owner = new SceneObject("panel");
        var value = 1f;
        var done = 0;
        // The getter and setter say nothing about who owns the value, so the owner is passed
        // separately; the lookup and the kill below go by it.
        var tween = Tween.Float(() => value, v => value = v, 2f, 1f, owner).SetEase(Ease.Linear).OnComplete(() => done++);
        e.Frames(4);
        Assert.Equal(1.5f, value);

        Assert.True(Tween.IsTweening(owner));
        // The result is the number of tweens killed. Without completion the value stays at 1.5;
        // with it the value jumps to 2 and the callback runs once.
        Assert.Equal(1, Tween.Kill(owner, complete));
        // Enough frames to reach the end if the tween were still running.
        e.Frames(8);
        Assert.Equal(expected, value);
        Assert.Equal(completions, done);
        Assert.False(tween.IsActive);
        Assert.False(Tween.IsTweening(owner));
    }

    [Fact]
    public void A_kill_then_a_new_fade_on_the_same_target_runs_only_the_new_one()
    {
        // The toast's pattern: cancel the running fade without its completion, restore, fade again.
        using var e = new SteppedEngine();
        var group = new SceneObject("toast");
        var alpha = 1f;
        var hidden = 0;
        Tween.Fade(() => alpha, a => alpha = a, 0f, 0.5f, group).SetDelay(2f).OnComplete(() => hidden++);
        // Eight frames are 1 s, so the first fade is killed while still in its 2 s delay.
        e.Frames(8);
        Tween.Kill(group);
        alpha = 1f;
        Tween.Fade(() => alpha, a => alpha = a, 0f, 0.5f, group).SetDelay(2f).OnComplete(() => hidden++);
        // This uses up the second delay exactly. A surviving first fade would have ended 12 frames
        // after the kill, so alpha would already be 0 here.
        e.Frames(16);
        Assert.Equal(1f, alpha);
        e.Frames(4);
        Assert.Equal(0f, alpha);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void A_fade_of_an_opacity_target_is_found_and_killed_by_it()
    {
        using var e = new SteppedEngine();
        var group = new SceneObject("panel").AddComponent<FadeGroup>();
        // No owner is passed: the opacity target itself serves as the key for the kill below.
        Tween.Fade(group, 0f, 0.5f).SetEase(Ease.Linear);
        e.Frames(2);
        Assert.Equal(0.5f, group.Opacity);
        Assert.Equal(1, Tween.Kill(group));
        e.Frames(4);
        Assert.Equal(0.5f, group.Opacity);
    }

    [Fact]
    public void A_tween_whose_target_died_stops_quietly_without_completing()
    {
        using var e = new SteppedEngine();
        var o = new SceneObject("o");
        var completed = false;
        var tween = Tween.Scale(o.Transform, 2f, 1f).OnComplete(() => completed = true);
        e.Frames(2);
        // The tween is a quarter of the way through when its object goes; the next frames must
        // neither write to the dead transform with an error nor run the completion.
        SceneObject.Destroy(o);
        e.Frames(10);
        Assert.False(completed);
        Assert.True(tween.IsKilled);
        Assert.Empty(e.Log.Errors);
    }

    [Fact]
    public void Killing_another_tween_from_a_completion_in_the_same_pass_stops_it_before_its_end()
    {
        using var e = new SteppedEngine();
        float a = 0, b = 0;
        Tween? later = null;
        // The lambda reads the variable when it runs, by which time the second tween has been
        // assigned to it. The tween created first is also stepped first, and the test depends on
        // that order.
        Tween.Float(() => a, v => a = v, 1f, 0.25f).OnComplete(() => later!.Kill());
        later = Tween.Float(() => b, v => b = v, 1f, 0.25f).SetEase(Ease.Linear);
        e.Frames(2); // both would end in this frame; the first one's completion comes first
        Assert.True(later.IsKilled);
        Assert.False(later.IsComplete);
        // The value from the first frame remains, because the kill came before the second tween's
        // final step.
        Assert.Equal(0.5f, b);
    }

    [Fact]
    public void A_tween_started_in_a_completion_starts_counting_in_the_next_frame()
    {
        using var e = new SteppedEngine();
        var value = 0f;
        Tween? second = null;
        Tween.Float(() => value, v => value = v, 1f, 0.25f).SetEase(Ease.Linear)
            .OnComplete(() => second = Tween.Float(() => value, v => value = v, 0f, 0.25f).SetEase(Ease.Linear));
        // The first tween ends on the second frame and its completion creates the other one, which
        // must not take a step in that same frame; otherwise the value would already have left 1.
        e.Frames(2);
        Assert.Equal(1f, value);
        Assert.NotNull(second);
        e.Frames(1);
        Assert.Equal(0.5f, value);
        e.Frames(1);
        Assert.True(second!.IsComplete);
    }

    [Fact]
    public void An_error_in_a_completion_ends_that_tween_and_the_others_go_on()
    {
        using var e = new SteppedEngine();
        // Lets the host collect the expected exception in its error list, where the test counts
        // it.
        e.Host.FailOnErrors = false;
        var value = 0f;
        // Lasts a single frame, so it throws while the other tween still has three frames to go.
        Tween.Float(() => 0f, _ => { }, 1f, 0.125f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = Tween.Float(() => value, v => value = v, 1f, 0.5f);
        e.Frames(4);
        Assert.Single(e.Host.Errors);
        Assert.True(other.IsComplete);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Colour_and_fade_tweens_end_on_their_targets()
    {
        using var e = new SteppedEngine();
        var colour = Color.White;
        var alpha = 0.5f;
        // Both easings overshoot the end on their way, so these checks also show that the last
        // step lands on the target itself.
        Tween.Color(() => colour, c => colour = c, Color.Clear, 0.5f).SetEase(Ease.OutBack);
        Tween.Fade(() => alpha, a => alpha = a, 1f, 0.5f).SetEase(Ease.OutElastic);
        var seen = new List<float>();
        // Samples after each of the four frames, since an overshoot would show only in the middle
        // of the fade.
        for (var i = 0; i < 4; i++)
        {
            e.Frames(1);
            seen.Add(alpha);
        }
        Assert.Equal(Color.Clear, colour);
        Assert.All(seen, a => Assert.InRange(a, 0f, 1f)); // elastic overshoot is held inside an opacity's range
        Assert.Equal(1f, alpha);
    }

    [Fact]
    public void A_zero_length_tween_ends_on_its_first_step()
    {
        using var e = new SteppedEngine();
        var o = new SceneObject("o");
        // With no duration there is no progress to compute, yet the end value still arrives
        // through a frame and not at creation.
        var tween = Tween.Scale(o.Transform, new Vector3(2, 3, 4), 0f);
        e.Frames(1);
        Assert.Equal(new Vector3(2, 3, 4), o.Transform.LocalScale);
        Assert.True(tween.IsComplete);
    }
}
