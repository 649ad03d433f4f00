/*
 * Drives scene scripts through a headless module host, checking the labels, flags and active scene
 * they leave behind. Each test first calls Open, which loads the scripts' scene and hands back the
 * component under test; buttons are then pressed by object name and frames run by hand. Nothing
 * advances between those calls, so a test must run a frame before it can see a scene load or a
 * per-frame update. Only the send-code wait depends on wall time, and it gets a clock the test
 * moves itself.
 */
using Module.Tests.Host;
using Platform.Core;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Games;

/// <summary>The stand-alone scene scripts in their scene: the round display, the send-code wait, the scene button and the pose handle.</summary>
public sealed class SceneScriptsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts on its own
    /// freshly booted host and Dispose ends it.
    /// </summary>
    private readonly ModuleHost _module = new();

    /// <summary>A wall clock that moves only when told.</summary>
    private sealed class ManualClock : TimeProvider
    {
        /// <summary>
        /// Starts half a minute before 02:00 UTC, so the first 30.4 s step in the wait test crosses
        /// the hour.
        /// </summary>
        public DateTimeOffset Now { get; set; } = new(2026, 3, 29, 1, 59, 30, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
    }

    public void Dispose() => _module.Dispose();

    /// <summary>
    /// Fails on the scene name when the load did not take effect, before any test reads a
    /// component. Call it before Named, which looks only at objects that exist by then.
    /// </summary>
    private T Open<T>() where T : Component
    {
        Scenes.Load(ModuleScenes.SceneScripts);
        _module.Host.RunFrames(2);
        Assert.Equal(ModuleScenes.SceneScriptsName, Scenes.ActiveName);
        return SceneObject.FindComponent<T>()!;
    }

    private static Button Named(string name) => SceneObject.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Fractions are cut off, not rounded: 59.99 stays at 00:59 and 65.5 gives 01:05.
    /// </summary>
    [Theory]
    [InlineData(60f, "01:00")]
    [InlineData(65.5f, "01:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0.5f, "00:00")]
    [InlineData(600f, "10:00")]
    public void The_timer_shows_whole_minutes_and_seconds(float seconds, string shown)
    {
        var gui = Open<GUIManager>();
        gui.SetTimer(seconds);
        Assert.Equal(shown, gui.timerTxt!.Text);
    }

    [Fact]
    public void The_score_has_no_lower_bound_and_reset_brings_back_a_full_minute()
    {
        var gui = Open<GUIManager>();
        Named("PlusTen").Press();
        // 10 from the button less 7 gives 3; the next press takes 5 more and goes below zero to
        // -2.
        gui.UpdateScore(-7);
        Assert.Equal((3, "3"), (gui.totalScore, gui.scoreTxt!.Text));

        Named("MinusFive").Press();
        Assert.Equal((-2, "-2"), (gui.totalScore, gui.scoreTxt.Text));

        // A value other than 60 shows that the reset restores the full minute, not the time last
        // assigned.
        gui.timePerRound = 10;
        Named("End").Press();
        Assert.True(gui.gameOverScreen!.ActiveSelf);
        Named("Reset").Press();
        Assert.Equal((60f, 0, "0", false), (gui.timePerRound, gui.totalScore, gui.scoreTxt.Text, gui.gameOverScreen.ActiveSelf));
    }

    [Fact]
    public void When_the_time_is_up_the_game_over_screen_shows_and_keeps_showing()
    {
        var gui = Open<GUIManager>();
        // 0.05 s is six frames at 120 a second, so ten frames run past the end; the time must stop
        // at exactly 0 and not go negative.
        gui.timePerRound = 0.05f;
        _module.Host.RunFrames(10);
        Assert.Equal((0f, true), (gui.timePerRound, gui.gameOverScreen!.ActiveSelf));

        // Hiding the screen by hand lasts one frame at most, because the script shows it again
        // while the time is up.
        gui.gameOverScreen.SetActive(false);
        _module.Host.RunFrames(1);
        Assert.True(gui.gameOverScreen.ActiveSelf);
    }

    [Fact]
    public void A_wait_shows_60_right_after_it_starts_follows_the_wall_clock_and_gives_the_button_back_below_0()
    {
        var timer = Open<CountdownTimer>();
        var clock = new ManualClock();
        // The clock is swapped before the press so that the whole wait is measured on it.
        timer.Clock = clock;
        var (count, button) = (timer.countdownText!.SceneObject, timer.sendcodeBtn!);
        Assert.Equal((false, true, 60f), (count.ActiveSelf, button.ActiveSelf, timer.maxTime));

        button.GetComponent<Button>()!.Press();
        _module.Host.RunFrames(1);
        Assert.Equal(("60", true, false), (timer.countdownText.Text, count.ActiveSelf, button.ActiveSelf));

        // Game time does not matter: the wall clock moved 30.4 s while the program stood still.
        clock.Now += TimeSpan.FromSeconds(30.4);
        _module.Host.RunFrames(1);
        // 60 - 30.4 leaves 29.6, shown rounded to 30.
        Assert.Equal("30", timer.countdownText.Text);

        clock.Now += TimeSpan.FromSeconds(29.5);
        _module.Host.RunFrames(1);
        // 0.1 s is left: the label already rounds to 0, yet the wait goes on until the remainder
        // drops below zero.
        Assert.Equal(("0", true), (timer.countdownText.Text, timer.timerActive));

        clock.Now += TimeSpan.FromSeconds(0.2);
        _module.Host.RunFrames(1);
        Assert.Equal((false, true, false, 60.0), (count.ActiveSelf, button.ActiveSelf, timer.timerActive, timer.currentTime));
    }

    [Fact]
    public void The_scene_button_loads_the_scene_it_names_and_the_default_name_is_no_scene()
    {
        Open<BtnTextManager>();
        Named("BackButton").Press();
        _module.Host.RunFrames(1);
        Assert.Equal(ModuleScenes.GameSelectName, Scenes.ActiveName);

        // Built in the scene just loaded, with the script's scene name left at its default; the
        // failed load must log that name and leave the active scene alone.
        var other = UiKit.Button("Other", UiKit.Canvas("Canvas").SceneObject, "GO", 100, 50, 0, 0);
        other.SceneObject.AddComponent<BtnTextManager>();
        _module.Host.RunFrames(1);
        other.Press();
        _module.Host.RunFrames(1);
        Assert.Equal(ModuleScenes.GameSelectName, Scenes.ActiveName);
        Assert.Contains(_module.Log.Errors, e => e.Contains("GameplayArcane", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pose_handle_holds_the_drawing_and_the_lower_body_whose_points_the_scene_lights()
    {
        var handle = Open<JumpBattleDetectPoseHandle>();

        Assert.Equal(BodyParts.LowerBody, handle.bodyParts);
        Assert.Equal(Enumerable.Range(23, 10), handle.bodyParts.Landmarks());
        var points = handle.poseLandmarkListAnnotation!.PointList.Points;
        Assert.Equal(33, points.Count);
        // Compares indices in list order, so an extra lit point fails as surely as a missing one.
        // Unlit points stay active and differ only in colour.
        var lit = points.Select((p, i) => (p, i)).Where(x => x.p.Image.Color == Theme.Reward).Select(x => x.i);
        Assert.Equal(Enumerable.Range(23, 10), lit);
        Assert.All(points, p => Assert.True(p.SceneObject.ActiveInHierarchy));
        Assert.Empty(_module.Log.Errors);
    }

    /// <summary>
    /// Combined flags give one ascending list: the left arm adds the odd numbers 11 to 21, the
    /// right leg the even ones 24 to 32.
    /// </summary>
    [Theory]
    [InlineData(BodyParts.None, new int[0])]
    [InlineData(BodyParts.Face, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(BodyParts.LeftArm | BodyParts.RightLeg, new[] { 11, 13, 15, 17, 19, 21, 24, 26, 28, 30, 32 })]
    public void A_body_part_selection_covers_its_landmarks(BodyParts parts, int[] landmarks)
    {
        Assert.Equal(landmarks, parts.Landmarks());
        Assert.Equal(33, BodyParts.All.Landmarks().Distinct().Count());
    }
}
