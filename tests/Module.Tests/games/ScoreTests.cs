/*
 * Checks how UpdateScore changes the total and how the floating label presents an amount. The
 * first argument is the change; the second decides whether the label appears as well. The label
 * hides itself through its animation, so its tests step frames after showing it, either by way of
 * UpdateScore or by calling Init directly.
 */
using Module.Tests.Widgets;
using TrelvoApp;

namespace Module.Tests.Games;

/// <summary>The score that never goes below zero, and the floating score label.</summary>
public class ScoreTests
{
    /// <summary>
    /// The floor applies after each change, not to the final sum: 2 - 10 gives 0, and the following
    /// 4 counts from there. At the top the total saturates: int.MaxValue + 1 stays int.MaxValue,
    /// and adding int.MinValue to that makes -1, which becomes 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, -3, -10, 4 }, new[] { 5, 2, 0, 4 })]
    [InlineData(new[] { -1 }, new[] { 0 })]
    [InlineData(new[] { int.MaxValue, 1, int.MinValue }, new[] { int.MaxValue, int.MaxValue, 0 })]
    public void The_score_adds_each_change_and_stops_at_zero(int[] changes, int[] totals)
    {
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        for (var i = 0; i < changes.Length; i++)
        {
            game.UpdateScore(changes[i], false);
            Assert.Equal((totals[i], totals[i].ToString(System.Globalization.CultureInfo.InvariantCulture)), (game.totalScore, game.scoreTxt!.Text));
        }
        Assert.False(game.scoreFXLvlUp!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(5, "+5", true)]
    [InlineData(0, "0", false)]
    [InlineData(-4, "-4", false)]
    public void A_label_shows_gains_with_a_plus_in_the_reward_colour_and_the_rest_bare_in_red(int amount, string text, bool reward)
    {
        using var _ = new CultureScope("en-US");
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        var label = game.scoreFXLvlUp!;

        game.UpdateScore(amount, true);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal((text, reward ? label.rewardColor : ScoreFX.LossColor), (label.scoreTxt!.Text, label.scoreTxt.Color));

        // Its animation hides it again.
        f.Step(4);
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_show_while_showing_only_changes_colour_and_text()
    {
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        var label = game.scoreFXLvlUp!;
        label.Init(8);
        f.Step(2);
        // The running animation is not restarted: the label vanishes in the fourth frame after the
        // first Init, although only two have passed since this one.
        label.Init(-2);
        Assert.Equal(("-2", ScoreFX.LossColor), (label.scoreTxt!.Text, label.scoreTxt.Color));
        f.Step();
        Assert.True(label.SceneObject.ActiveSelf);
        f.Step();
        Assert.False(label.SceneObject.ActiveSelf);
    }
}
