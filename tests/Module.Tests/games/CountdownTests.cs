/*
 * Walks the countdown frame by frame in quarter-second steps and compares text, animator parameter
 * and screen opacity with a table, then checks the step into the round. It runs under two cultures
 * because neither may change the number shown.
 */
using Module.Tests.Widgets;
using Platform.Animation;
using TrelvoApp;

namespace Module.Tests.Games;

/// <summary>The three-second countdown: its number, the animation parameter, the fade and the hand-over to the round.</summary>
public class CountdownTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void The_number_counts_3_2_1_and_stays_1_while_the_screen_fades_out_then_the_round_starts_in_the_same_frame(string culture)
    {
        using var _ = new CultureScope(culture);
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        var screen = game.startCountDownScreen!;
        var animator = game.startTimeCDTxt!.GetComponent<Animator>()!;
        f.ShowInRange();
        f.Choose(g => g.easyModeBtn);
        f.StepUntil(() => game.GameState == EGameState.START_COUNTDOWN);

        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.False(game.checkStartScreen!.ActiveSelf);
        Assert.Equal(1f, game.hudGameplayCanvasGroup!.Alpha);
        Assert.Equal("3", game.startTimeCDTxt.Text);

        // Seconds left after each quarter-second frame: text, "statusCount" (half to even), screen opacity.
        (string Text, int Status, float Alpha)[] expected =
        [
            ("3", 3, 1f),     // 2.75
            ("2", 2, 1f),     // 2.5 (a half goes to the even neighbour)
            ("2", 2, 1f),     // 2.25
            ("2", 2, 1f),     // 2.0
            ("2", 2, 1f),     // 1.75
            ("2", 2, 1f),     // 1.5
            ("1", 1, 1f),     // 1.25
            ("1", 1, 1f),     // 1.0
            ("1", 1, 0.75f),  // 0.75
            ("1", 0, 0.5f),   // 0.5
            ("1", 0, 0.25f),  // 0.25
        ];
        // The eleven rows take the three seconds down to 0.25. The text follows the rounded value
        // but stops at 1, while the parameter goes on to 0. Opacity equals the seconds left once
        // these drop below one.
        foreach (var (text, status, alpha) in expected)
        {
            f.Step();
            Assert.Equal(EGameState.START_COUNTDOWN, game.GameState);
            Assert.Equal((text, status, alpha), (game.startTimeCDTxt.Text, animator.GetInteger(GameBaseManager.StatusCountParameter), screen.Alpha));
        }

        // The count before the step is the index of the next recorded state. Finding PLAYING there
        // shows that the round already updated in the hand-over frame, yet its clock is still
        // full.
        var updates = game.UpdateStates.Count;
        f.Step();
        Assert.Equal(EGameState.PLAYING, game.GameState);
        Assert.Equal(EGameState.PLAYING, game.UpdateStates[updates]);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Equal(GameBaseManager.RoundSeconds, game.timePerRound);
    }
}
