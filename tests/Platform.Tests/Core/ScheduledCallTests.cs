/*
 * Checks calls that a component schedules by method name with a delay in seconds. Target writes
 * each call with the frame in which it ran; at 120 frames a second a delay turns directly into a
 * frame number. Calls belong to their component, so cancelling, destroying the object or loading
 * another scene drops them. The tests then run well past the due time to show that nothing arrives
 * late.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class ScheduledCallTests
{
    private sealed class Target : Component
    {
        public List<string> Calls = [];
        public void First() => Calls.Add($"First@{Engine.Running.FrameCount}");
        public void Second() => Calls.Add($"Second@{Engine.Running.FrameCount}");
        public void Fails() => throw new InvalidOperationException("scheduled boom");
        private void Hidden() => Calls.Add("Hidden");
    }

    [Fact]
    public void Calls_run_after_their_delay_in_game_time_in_due_order()
    {
        using var f = new EngineFixture();
        var t = new SceneObject("t").AddComponent<Target>();
        // Scheduled first but due last, so the result shows order by due time and not by order of
        // scheduling.
        t.ScheduleCall(nameof(Target.Second), 2.5f);
        t.ScheduleCall(nameof(Target.First), 2.0f);
        f.Host.RunSeconds(3);
        // 120 frames a second: 2.0 s have passed in frame 240, 2.5 s in frame 300.
        Assert.Equal(["First@240", "Second@300"], t.Calls);
    }

    [Fact]
    public void Private_methods_are_reached_by_name()
    {
        using var f = new EngineFixture();
        var t = new SceneObject("t").AddComponent<Target>();
        // The name is written out because nameof cannot reach a private method of the nested
        // class.
        t.ScheduleCall("Hidden", 0);
        f.Host.RunFrames(1);
        Assert.Equal(["Hidden"], t.Calls);
    }

    /// <summary>
    /// The three calls are due after 0.1 seconds, in frame 12. Cancelling by name removes First and
    /// leaves Second on the same component.
    /// </summary>
    [Fact]
    public void Cancel_and_death_drop_calls()
    {
        using var f = new EngineFixture();
        var t = new SceneObject("t").AddComponent<Target>();
        var dies = new SceneObject("d").AddComponent<Target>();
        t.ScheduleCall(nameof(Target.First), 0.1f);
        t.ScheduleCall(nameof(Target.Second), 0.1f);
        dies.ScheduleCall(nameof(Target.First), 0.1f);
        Assert.True(t.IsCallScheduled(nameof(Target.First)));
        t.CancelScheduledCalls(nameof(Target.First));
        Assert.False(t.IsCallScheduled(nameof(Target.First)));
        SceneObject.DestroyNow(dies.SceneObject);
        f.Host.RunSeconds(1);
        Assert.Equal(["Second@12"], t.Calls);
        Assert.Empty(dies.Calls);
    }

    [Fact]
    public void Calls_die_with_their_scene()
    {
        using var f = new EngineFixture();
        var t = new SceneObject("t").AddComponent<Target>();
        t.ScheduleCall(nameof(Target.First), 1);
        // The swap comes at the end of the first frame, long before the call is due at one second.
        Scenes.Load(1);
        f.Host.RunSeconds(2);
        Assert.Empty(t.Calls);
    }

    /// <summary>
    /// An unknown name is reported by ScheduleCall itself, before any frame runs. The other two
    /// calls fall due in frame 1, and the exception from Fails does not keep First from running in
    /// it.
    /// </summary>
    [Fact]
    public void Missing_method_is_logged_when_scheduled_and_an_error_ends_only_its_call()
    {
        using var f = new EngineFixture();
        f.Host.FailOnErrors = false;
        var t = new SceneObject("t").AddComponent<Target>();
        t.ScheduleCall("NoSuchMethod", 0);
        Assert.Contains(f.Log.Errors, e => e.Contains("NoSuchMethod"));
        t.ScheduleCall(nameof(Target.Fails), 0);
        t.ScheduleCall(nameof(Target.First), 0);
        f.Host.RunFrames(1);
        Assert.Equal(["First@1"], t.Calls);
        Assert.Contains(f.Log.Errors, e => e.Contains("scheduled boom"));
    }
}
