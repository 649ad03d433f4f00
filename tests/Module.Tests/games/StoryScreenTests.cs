/*
 * Checks the story screen's routes, pages and stored switch, and the orientation requests of the
 * game-select panel. Stored preferences have to be in place before the scene opens, which the
 * fixture's Preferences option takes care of. Page texts are typed out over several frames and
 * scene changes show after a step, so the tests advance the host before they read either.
 */
using Platform.Device;
using TrelvoApp;

namespace Module.Tests.Games;

/// <summary>The story screen's pages and its don't-show-again switch, kept per game scene; the game-select panel's turns.</summary>
public class StoryScreenTests
{
    /// <summary>
    /// The two keys share a beginning and differ in their ending, which is what keeps the switch of
    /// one game from silencing the story of the other.
    /// </summary>
    private const string ReflexKey = "DONT_SHOW_STORY_AGAIN_KEYReflexGame";
    private const string FitKey = "DONT_SHOW_STORY_AGAIN_KEYFitTheShape";

    [Theory]
    [InlineData(GameFixture.Reflex, null, true)]
    [InlineData(GameFixture.Reflex, ReflexKey, false)]
    [InlineData(GameFixture.FitTheShape, ReflexKey, true)]
    [InlineData(GameFixture.FitTheShape, FitKey, false)]
    public void A_scene_opens_on_its_story_unless_the_story_was_switched_off_for_that_scene(int scene, string? storedKey, bool story)
    {
        // The stored text is arbitrary because the presence of the key decides, not its value; the
        // switch itself stores the number 1.
        using var f = new GameFixture(new() { Login = null, Preferences = p => { if (storedKey is not null) p.SetString(storedKey, "any"); } });
        var game = f.Open(scene);

        Assert.Equal((story, !story), (game.gameStoryScreen!.ActiveSelf, game.gameLevelSelectScreen!.ActiveSelf));
        // The start button shows the story again, which hands over at once when it is off.
        game.gameLevelSelectScreen.SetActive(true);
        game.startBtn!.Press();
        Assert.Equal(story, game.gameStoryScreen.ActiveSelf);
        // The difficulty screen stays active in both cases: beneath the story when that is shown,
        // and as the screen handed over to when it is off.
        Assert.True(game.gameLevelSelectScreen.ActiveSelf);
    }

    [Fact]
    public void The_switch_writes_1_for_this_scene_when_turned_on_and_leaves_no_key_when_turned_off_again()
    {
        using var f = new GameFixture(new() { Login = null });
        f.Open();
        f.Step();
        var toggle = f.Screens.Story.isDontShowAgainTogge!;

        toggle.IsOn = true;
        Assert.Equal(1, f.Store.GetInt(ReflexKey, 0));
        Assert.False(f.Store.HasKey(FitKey));
        toggle.IsOn = false;
        // Turning the switch off has to remove the key. A stored 0 would still count as present
        // and keep the story hidden.
        Assert.False(f.Store.HasKey(ReflexKey));
    }

    [Fact]
    public void Each_page_button_writes_its_page_out_and_is_the_one_that_cannot_be_pressed()
    {
        using var f = new GameFixture(new() { Login = null });
        f.Open();
        var story = f.Screens.Story;
        // Kept in page order, so that an index here is also the index into storyTextArray.
        var buttons = new[] { story.ecliseBtn1!, story.ecliseBtn2!, story.ecliseBtn3! };
        Assert.Equal([false, true, true], buttons.Select(b => b.Interactable));
        f.Step();

        // The scene opens on page 0, and this order never asks for the page already showing, so
        // the button pressed can be pressed each time.
        foreach (var page in new[] { 2, 0, 1 })
        {
            buttons[page].Press();
            Assert.Equal(buttons.Select((_, i) => i != page), buttons.Select(b => b.Interactable));
            // The typer reveals the text over time; its label is compared with the full page only
            // once it has stopped.
            f.StepUntil(() => !story.storyTyper!.IsRunning);
            Assert.Equal(story.storyTextArray[page], story.storyTyper!.Label!.Text);
        }
    }

    [Fact]
    public void Skip_goes_on_to_the_difficulty_screen_and_back_closes_the_module()
    {
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        new Platform.Core.SceneObject("MessageManager").AddComponent<MessageManager>();
        game.skipStoryBtn!.Press();
        Assert.Equal((false, true), (game.gameStoryScreen!.ActiveSelf, game.gameLevelSelectScreen!.ActiveSelf));

        // Skip has closed the story, so it is opened again before its back button is pressed.
        game.startBtn!.Press();
        game.backStoryBtn!.Press();
        f.Step();
        Assert.Equal(GameFixture.Boot, Platform.Core.Scenes.ActiveNumber);
    }

    [Fact]
    public void The_game_select_panel_turns_the_screen_to_landscape_while_it_shows()
    {
        using var f = new GameFixture(new() { Login = null });
        f.Open();
        var panel = new Platform.Core.SceneObject("SelectGame").AddComponent<UISelectGame>();
        // Adding the component is enough to request landscape; no button has been pressed and no
        // frame has run.
        Assert.Equal(ScreenOrientation.LandscapeRight, DeviceScreen.RequestedOrientation);
        panel.OnButtonBack();
        Assert.Equal((false, ScreenOrientation.Portrait), (panel.SceneObject.ActiveSelf, DeviceScreen.RequestedOrientation));

        panel.SceneObject.SetActive(true);
        panel.OnButtonGame2();
        // The chosen scene is active only after the next frame, so the name is read after this
        // step.
        f.Step();
        Assert.Equal(ModuleScenes.FitTheShape, Platform.Core.Scenes.ActiveName);
        // The orientation is the whole process's; later tests expect portrait.
        DeviceScreen.RequestOrientation(ScreenOrientation.Portrait);
    }
}
