/*
 * Drives an opened game and checks who hears its overlay switch and its wave-fail event. Followers
 * subscribe through their enable and disable hooks and record what they hear, so a test can hide,
 * destroy or break one and compare the lists. The game must be open before a follower is made,
 * because the hooks look up the registered manager. Time moves only with the fixture's steps of a
 * quarter second, which makes the double-tap window exact.
 */
using System.Numerics;
using Platform.Core;
using TrelvoApp;

namespace Module.Tests.Games;

/// <summary>The overlay switch and the wave-fail event, their subscribers, and the double-tap switch.</summary>
public class CallbackTests
{
    /// <summary>Follows the overlay switch while its object is active, as the overlay toggles do.</summary>
    private sealed class Follower : Component
    {
        public readonly List<bool> Heard = [];
        public bool Throws;

        protected override void OnEnable() => Singleton<GameBaseManager>.Instance!.OnDebugChange += Hear;
        protected override void OnDisable() => Singleton<GameBaseManager>.Instance!.OnDebugChange -= Hear;

        public void Hear(bool value)
        {
            // Recorded before the throw, so a broken follower still shows that it was called.
            Heard.Add(value);
            if (Throws) throw new InvalidOperationException("broken follower");
        }
    }

    private static Follower NewFollower(bool throws = false)
    {
        var follower = new SceneObject("Follower").AddComponent<Follower>();
        follower.Throws = throws;
        return follower;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_overlay_shows_during_the_check_and_from_the_countdown_on_only_in_debug(bool debug)
    {
        using var f = new GameFixture(new() { Login = null, Configure = g => g.IsDebug = debug });
        var game = f.Open();
        var follower = NewFollower();
        f.ShowInRange();
        f.Choose(g => g.easyModeBtn);
        // Choosing a level turns the overlay on whatever IsDebug says. The countdown then sends
        // IsDebug itself, so without debug the list ends as true, false.
        Assert.Equal([true], follower.Heard);
        f.StepUntil(() => game.GameState == EGameState.START_COUNTDOWN);
        Assert.Equal([true, debug], follower.Heard);
    }

    [Fact]
    public void Only_active_followers_hear_and_a_broken_or_destroyed_one_keeps_no_other_from_hearing()
    {
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        // Made before the healthy follower and so subscribed earlier: if its exception ended the
        // round of calls, the healthy one would hear nothing.
        var broken = NewFollower(throws: true);
        var hidden = NewFollower();
        var gone = NewFollower();
        var healthy = NewFollower();
        hidden.SceneObject.SetActive(false);
        SceneObject.DestroyNow(gone.SceneObject);

        game.ChooseLevel("EASY");
        Assert.Equal([true], broken.Heard);
        Assert.Empty(hidden.Heard);
        Assert.Empty(gone.Heard);
        Assert.Equal([true], healthy.Heard);
        // The exception ends up in the error log and does not reach the caller of ChooseLevel.
        Assert.Contains(f.Log.Errors, e => e.Contains("broken follower", StringComparison.Ordinal));

        // Activating the object subscribes it again. It hears the second choice only, as the first
        // is not repeated for it.
        hidden.SceneObject.SetActive(true);
        game.ChooseLevel("EASY");
        Assert.Equal([true], hidden.Heard);
    }

    [Fact]
    public void Ending_a_wave_clears_the_collected_points_and_tells_each_shown_point_once()
    {
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        // Clears what opening the game left active, so the calls below are judged by the handlers
        // added here.
        game.DeActiveAllActivePoint();

        var heard = new List<string>();
        // Declared before it is assigned because the handler names itself in order to unsubscribe.
        Action<bool>? leaving = null;
        leaving = v =>
        {
            heard.Add("leaving " + v);
            // Leaving during the event must not make the next handler miss it. The second wave
            // then reaches only the one that stayed.
            game.OnTouchFailPoint -= leaving;
        };
        game.OnTouchFailPoint += leaving;
        game.OnTouchFailPoint += v => heard.Add("staying " + v);
        game.currentPointCollected = 3;

        game.DeActiveAllActivePoint();
        game.DeActiveAllActivePoint();
        Assert.Equal(0, game.currentPointCollected);
        Assert.Equal(["leaving True", "staying True", "staying True"], heard);
    }

    [Theory]
    // One character per quarter-second frame: c a click, t a touch coming down, . nothing. The window is 0.3 s.
    [InlineData("cc", new[] { true })]
    [InlineData("tt", new[] { true })]
    [InlineData("ct", new[] { true })]
    [InlineData("c.c", new bool[0])]
    [InlineData("ccc", new[] { true })]
    [InlineData("cccc", new[] { true, false })]
    public void Two_taps_within_the_window_flip_debug_and_tell_the_overlay(string taps, bool[] told)
    {
        using var f = new GameFixture(new() { Login = null, Configure = g => g.WatchDoubleTap = true });
        var game = f.Open();
        // Taps count only once the story screen is gone.
        game.skipStoryBtn!.Press();
        var follower = NewFollower();

        // In "ccc" the first two taps form a pair and flip debug on, and the third only begins a
        // new pair. A fourth completes it and flips debug off. In "c.c" the taps are 0.5 s apart,
        // outside the window.
        for (var i = 0; i < taps.Length; i++)
        {
            // A new finger for every touch, so each one comes down in its frame.
            if (taps[i] == 'c') f.Input.Click(new Vector2(10, 10));
            if (taps[i] == 't') f.Input.TouchDown(i, new Vector2(10, 10));
            f.Step();
            f.Input.TouchUp(i);
        }
        Assert.Equal(told, follower.Heard);
        // Debug starts off, so an odd number of flips leaves it on and an even number off.
        Assert.Equal(told.Length % 2 == 1, game.IsDebug);
    }

    [Fact]
    public void Taps_on_the_story_screen_are_ignored()
    {
        using var f = new GameFixture(new() { Login = null, Configure = g => g.WatchDoubleTap = true });
        var game = f.Open();
        f.Input.Click(new Vector2(10, 10));
        f.Step();
        // A quarter second after the first click, so the pair would flip debug on any screen that
        // listens.
        f.Input.Click(new Vector2(10, 10));
        f.Step();
        Assert.False(game.IsDebug);
        Assert.DoesNotContain("single tap", f.Log.Infos);
    }
}
