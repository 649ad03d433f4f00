/*
 * Fills the game-over panel directly through SetData or by opening it, without playing a round,
 * and compares its label texts. GameFixture supplies the scene and, unless Login is null, a user
 * data store with shoe 7 of class TRAINER, from which the shoe card is filled. SetData may run
 * before the panel is active, and its figures must survive the opening.
 */
using Module.Tests.Widgets;
using Platform.Core;
using TrelvoApp;

namespace Module.Tests.Games;

/// <summary>The game-over panel's figures, in the device's number format, and its buttons.</summary>
public class GameOverPanelTests
{
    /// <summary>
    /// The signs are fixed text, so zero stamina reads -0.00. The float 12.345 is stored slightly
    /// above that value and therefore rounds to 12,35, and 1234.50 shows that no thousands
    /// separator is used.
    /// </summary>
    [Theory]
    [InlineData("en-US", 1.5f, 0.25f, 2f, "-1.50", "+0.25", "-2")]
    [InlineData("en-US", 0f, 1234.5f, 0.75f, "-0.00", "+1234.50", "-0.75")]
    [InlineData("de-DE", 1.5f, 0.25f, 2.5f, "-1,50", "+0,25", "-2,5")]
    [InlineData("fr-FR", 12.345f, 3f, 0.1f, "-12,35", "+3,00", "-0,1")]
    public void Set_data_shows_stamina_and_tokens_with_two_decimals_and_durability_in_the_general_format(
        string culture, float stamina, float tokens, float durability, string staminaText, string tokensText, string durabilityText)
    {
        using var _ = new CultureScope(culture);
        using var f = new GameFixture();
        f.Open();
        var panel = f.Screens.GameOver;
        Assert.False(panel.shoeCard!.ActiveSelf);

        panel.SetData(new GameSingleStopRes { staminaUsed = stamina, vumoEarned = tokens, durableUsed = durability });
        Assert.True(panel.shoeCard.ActiveSelf);
        Assert.Equal((staminaText, tokensText, durabilityText, "#7", "Trainer"),
            (panel.staminaUseTxt!.Text, panel.vumoEarnTxt!.Text, panel.durableUsedTxt!.Text, panel.shoeidTxt!.Text, panel.shoeClassTxt!.Text));
        // Written before the panel opened, kept when it opens.
        panel.SceneObject.SetActive(true);
        Assert.Equal(staminaText, panel.staminaUseTxt.Text);
    }

    [Fact]
    public void Without_a_current_shoe_the_shoe_card_stays_hidden_rather_than_showing_an_empty_card()
    {
        using var _ = new CultureScope("en-US");
        using var f = new GameFixture();
        f.Open();
        // The fixture has already set a shoe, so it is cleared here while the store itself stays
        // alive.
        UserDataManager.Instance!.currentShoe = null!;
        var panel = f.Screens.GameOver;

        panel.SetData(new GameSingleStopRes { staminaUsed = 1f, vumoEarned = 2f, durableUsed = 3f });
        panel.SceneObject.SetActive(true);

        Assert.False(panel.shoeCard!.ActiveSelf);
        Assert.Equal("+2.00", panel.vumoEarnTxt!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_takes_over_the_game_score_and_close_and_back_both_leave_the_module(bool close)
    {
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        new SceneObject("MessageManager").AddComponent<MessageManager>();
        var panel = f.Screens.GameOver;
        // The score is set while the panel is still closed, so 37 can reach its label only through
        // the opening.
        game.UpdateScore(37, false);
        panel.SceneObject.SetActive(true);
        Assert.Equal("37", panel.scoreTxt!.Text);
        // Gives the opened panel a frame so that its buttons take the press.
        f.Step();

        (close ? panel.closeBtn : panel.backBtn)!.Press();
        f.Step();
        Assert.Equal(GameFixture.Boot, Scenes.ActiveNumber);
    }
}
