/*
 * Follows the game's states from the waiting story screen through position check and play to game
 * over and back to the difficulty choice. Most tests run without a user data store, so no requests
 * are involved and only local behaviour is seen. TestGame records its hook calls in StartExRuns,
 * UpdateStates and Resets, and the tests compare these counts before and after a step. Sounds are
 * counted over the fixture's whole life, so a second round needs a baseline of its own.
 */
using Platform.Device;
using Platform.Graphics;
using TrelvoApp;

namespace Module.Tests.Games;

/// <summary>The visit around a round: start-up, the timer with its warnings, the end and the game-over panel, play again.</summary>
public class RoundTests
{
    /// <summary>
    /// The timer's normal colour. Any other colour counts as already red when the loop looks for
    /// the moment of change.
    /// </summary>
    private static readonly Color White = new(1, 1, 1, 1);

    [Fact]
    public void The_scene_starts_at_120_frames_without_vertical_sync_screen_awake_on_the_story_with_music()
    {
        // KeepAwake is static. It is set to false so that a true value must come from the scene,
        // then read and restored before the first assertion, so a failing one leaves no changed
        // setting behind.
        var keptAwake = DeviceScreen.KeepAwake;
        DeviceScreen.KeepAwake = false;
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        var awake = DeviceScreen.KeepAwake;
        DeviceScreen.KeepAwake = keptAwake;

        Assert.Equal(120, f.Host.Engine.TargetFrameRate);
        Assert.False(f.Host.Engine.VerticalSync);
        Assert.True(awake);
        Assert.True(game.gameStoryScreen!.ActiveSelf);
        Assert.False(game.gameLevelSelectScreen!.ActiveSelf);
        Assert.True(f.Sounds.musicAudioSource!.IsPlaying);
        Assert.Equal(1, game.StartExRuns);
        Assert.Equal((EGameState.WAITTING, 1, 0, 0), (game.GameState, game.levelPlay, game.totalAppear, game.totalComplete));
        // Hook calls made before a round must have seen the waiting state only.
        Assert.All(game.UpdateStates, s => Assert.Equal(EGameState.WAITTING, s));
    }

    [Fact]
    public void The_timer_turns_red_at_ten_and_warns_at_nine_once_each_per_round_and_the_panel_follows_two_seconds_after_the_end()
    {
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        var warning = f.Sounds.warningTimeUpSound.clip;
        var endSound = f.Sounds.endGameSound.clip;

        // The second pass starts from play again, not from the story, and shows that the
        // once-per-round warning flags and the timer colour are reset.
        for (var round = 0; round < 2; round++)
        {
            f.ShowInRange();
            f.Choose(g => g.easyModeBtn);
            Assert.Equal(("02:00", White), (game.timerTxt!.Text, game.timerTxt.Color));
            f.StepUntil(() => game.GameState == EGameState.PLAYING);

            // Plays so far, including those of the previous round, so the check after the loop can
            // ask for exactly one more.
            var warnings = f.PlaysOf(warning);
            string? redAt = null, warnedAt = null;
            while (game.GameState == EGameState.PLAYING)
            {
                var updates = game.UpdateStates.Count;
                // Sampled before the frame, so redAt keeps the text of the frame in which the
                // colour changed and is not overwritten in later red frames.
                var wasRed = game.timerTxt.Color != White;
                f.Step();
                if (game.GameState != EGameState.PLAYING)
                {
                    // The frame the time runs out: no game hook, and the timer keeps its last text.
                    Assert.Equal(updates, game.UpdateStates.Count);
                    break;
                }
                Assert.Equal(updates + 1, game.UpdateStates.Count);
                if (!wasRed && game.timerTxt.Color == GameBaseManager.WarningTimeColor) redAt = game.timerTxt.Text;
                if (f.PlaysOf(warning) > warnings && warnedAt is null) warnedAt = game.timerTxt.Text;
            }
            Assert.Equal(("00:10", "00:09"), (redAt, warnedAt));
            Assert.Equal(warnings + 1, f.PlaysOf(warning));
            Assert.Equal((EGameState.GAMEOVER, "00:00", 0f), (game.GameState, game.timerTxt.Text, game.timePerRound));

            // Quarter-second frames: the panel opens in the eighth frame after the end.
            var panel = game.gameOverSceneUI!.SceneObject;
            // Taken after the round's last frame, so the one extra play expected below must fall
            // within the eight frames up to the panel.
            var ends = f.PlaysOf(endSound);
            f.Step(7);
            Assert.False(panel.ActiveSelf);
            f.Step();
            Assert.True(panel.ActiveSelf);
            Assert.Equal(ends + 1, f.PlaysOf(endSound));
            Assert.True(f.Sounds.musicAudioSource!.Mute);
            Assert.Equal(EGameState.GAMEOVER, game.GameState);

            // Its buttons take clicks from the panel's first frame on.
            f.Step();
            f.Screens.GameOver.playAgainBtn!.Press();
            // Play again only shows the difficulty choice. The state stays GAMEOVER until a
            // difficulty is picked in the next pass.
            Assert.Equal(EGameState.GAMEOVER, game.GameState);
            Assert.True(game.gameLevelSelectScreen!.ActiveSelf);
            Assert.False(panel.ActiveSelf);
            // The finished round's score and red timer do not show behind the difficulty choice.
            Assert.Equal(0f, game.hudGameplayCanvasGroup!.Alpha);
            // Play again stopped the music, and the closing panel started it again, audible.
            Assert.True(f.Sounds.musicAudioSource.IsPlaying);
            Assert.False(f.Sounds.musicAudioSource.Mute);
        }
    }

    [Fact]
    public void Game_over_ends_a_playing_round_at_once_and_leaves_any_other_state_alone()
    {
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        // The game is still waiting here, so the call must neither change the state nor lead to a
        // panel or an end sound.
        game.GameOver();
        Assert.Equal(EGameState.WAITTING, game.GameState);

        f.StartRound();
        game.GameOver();
        Assert.Equal(EGameState.GAMEOVER, game.GameState);
        // A repeated call in GAMEOVER must not start the ending again. Twelve frames are three
        // seconds, past the two-second panel delay, and a single end sound is expected.
        game.GameOver();
        f.Step(12);
        Assert.True(game.gameOverSceneUI!.SceneObject.ActiveSelf);
        Assert.Equal(1, f.PlaysOf(f.Sounds.endGameSound.clip));
    }

    [Fact]
    public void A_difficulty_choice_resets_earnings_stage_timer_and_score_and_a_round_start_resets_the_counters()
    {
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        f.StartRound();
        game.UpdateScore(12, false);
        game.OnAppearTouchItem();
        game.OnTouchItemSuccesfull();
        game.levelPlay = 3;
        // With 25 seconds left the next frame is already past a mark, so _earnTime rises and the
        // reset to 0 below has something to undo.
        game.timePerRound = 25f;
        f.Step();
        Assert.True(game._earnTime >= 1);

        var resets = game.Resets;
        f.ShowInRange();
        // Called in the middle of a round, without the panel or play again in between. With the
        // body in range the countdown screen is visible as soon as the call returns.
        game.ChooseLevel("MEDIUM");
        Assert.Equal(resets + 1, game.Resets);
        Assert.Equal((Difficult.MEDIUM, 0, 0f, GameBaseManager.RoundSeconds), (game.gameLevel, game._earnTime, game.vumoEarned, game.timePerRound));
        Assert.Equal(("0", "02:00", White), (game.scoreTxt!.Text, game.timerTxt!.Text, game.timerTxt.Color));
        Assert.False(game.isWarningTimeUpPlay || game.isPlayWairningTimeEndSound);
        Assert.Equal(0f, game.hudGameplayCanvasGroup!.Alpha);
        Assert.Equal(1f, game.startCountDownScreen!.Alpha);
        // The counters wait for the round itself.
        Assert.Equal((3, 1, 1), (game.levelPlay, game.totalAppear, game.totalComplete));

        // Passing through the countdown into PLAYING is what sets the level back to 1 and clears
        // the item counters.
        f.StepUntil(() => game.GameState == EGameState.PLAYING);
        Assert.Equal((1, 0, 0, 0), (game.levelPlay, game.totalAppear, game.totalComplete, game.totalScore));
    }

    [Theory]
    [InlineData("EASY", Difficult.EASY)]
    [InlineData("MEDIUM", Difficult.MEDIUM)]
    [InlineData("HARD", Difficult.HARD)]
    [InlineData("hard", Difficult.EASY)]
    [InlineData("", Difficult.EASY)]
    public void Choose_level_reads_the_exact_names_and_takes_anything_else_as_easy(string text, Difficult expected)
    {
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        // Starting from HARD makes the fallback visible: if "hard" or an empty text were merely
        // ignored, the level would stay HARD and those cases would fail.
        game.gameLevel = Difficult.HARD;
        game.ChooseLevel(text);
        // No frame runs after the call, so the level, the state and the position-check screen must
        // all be set within ChooseLevel itself.
        Assert.Equal((expected, EGameState.POSITION_CHECK), (game.gameLevel, game.GameState));
        Assert.True(game.checkStartScreen!.ActiveSelf);
    }
}
