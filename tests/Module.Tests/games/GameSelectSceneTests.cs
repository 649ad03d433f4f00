/*
 * Drives the game-select panel on a ModuleHost, pressing its buttons by name and watching the
 * scene changes, the screen turns and the calls on the module's channel. OpenPanel comes first in
 * each test and returns the panel the later steps work on. Screen turns arrive through a static
 * event and are collected in _turns for the length of one test. The card list is static as well,
 * so the test that extends it puts it back.
 */
using Module.Tests.Host;
using Platform.Core;
using Platform.Device;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Games;

/// <summary>The game-select scene on the real boot scene: its cards, the games they load, the screen's turns and the way back.</summary>
public sealed class GameSelectSceneTests : IDisposable
{
    private readonly ModuleHost _module = new();
    /// <summary>
    /// The orientations requested during this test, in order. xUnit makes a new instance per test
    /// case, so the list starts empty each time.
    /// </summary>
    private readonly List<ScreenOrientation> _turns = [];

    /// <summary>
    /// Field initialisers run before this body, so turns requested while the ModuleHost is being
    /// constructed are not recorded.
    /// </summary>
    public GameSelectSceneTests() => DeviceScreen.OrientationRequested += _turns.Add;

    public void Dispose()
    {
        // The event is static and would otherwise keep this instance and its list reachable after
        // the test.
        DeviceScreen.OrientationRequested -= _turns.Add;
        _module.Dispose();
    }

    /// <summary>Opens the panel right after the boot scene, as a run without a host does.</summary>
    private UISelectGame OpenPanel()
    {
        Scenes.Load(ModuleScenes.GameSelect);
        _module.Host.RunFrames(2);
        Assert.Equal(ModuleScenes.GameSelectName, Scenes.ActiveName);
        return SceneObject.FindComponent<UISelectGame>()!;
    }

    /// <summary>
    /// Single makes a missing or doubled button name fail at once, before anything is pressed.
    /// </summary>
    private static Button Named(SceneObject under, string name) =>
        under.GetComponentsInChildren<Button>().Single(b => b.Name == name);

    [Theory]
    [InlineData(1, ModuleScenes.ReflexGame)]
    [InlineData(2, ModuleScenes.FitTheShape)]
    [InlineData(3, ModuleScenes.JumpingBattle)]
    public void Each_card_loads_its_game_which_plays_the_camera_to_the_tracker_on_a_portrait_screen(int game, string scene)
    {
        var panel = OpenPanel();
        Assert.Equal([ScreenOrientation.LandscapeRight], _turns);

        Named(panel.SceneObject, GameSelectScene.PlayButtonName(game)).Press();
        _module.TimeWhen(() => Scenes.ActiveName == scene);

        Assert.Equal([ScreenOrientation.LandscapeRight, ScreenOrientation.Portrait], _turns);
        // The pattern is also false while no solution exists, so the wait covers its creation, its
        // start and the first texture on its screen.
        _module.TimeWhen(() => SceneObject.FindComponent<HolisticTrackingSolution>() is { IsRunning: true } s && s.screen!.Texture is not null);
        Assert.Empty(_module.Log.Errors);
    }

    [Fact]
    public void Back_hides_the_panel_turns_the_screen_to_portrait_and_closes_the_module()
    {
        var panel = OpenPanel();

        Named(panel.SceneObject, "BackButton").Press();

        Assert.False(panel.SceneObject.ActiveSelf);
        // Distinct allows portrait to be requested more than once. It would also hide a later turn
        // back to landscape, which is why the last turn is checked separately.
        Assert.Equal([ScreenOrientation.LandscapeRight, ScreenOrientation.Portrait], _turns.Distinct());
        Assert.Equal(ScreenOrientation.Portrait, _turns[^1]);
        _module.TimeWhen(() => _module.Channel.Calls.Count > 0);
        Assert.Equal(("sendMessageToMobileApp", "CLOSE_GAME"), (_module.Channel.Calls[0].Method, _module.Channel.Calls[0].Argument));
        Assert.Equal(ModuleScenes.Boot, Scenes.ActiveNumber);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void The_cards_sit_side_by_side_on_the_landscape_screen_each_with_a_picture_a_name_and_one_line(int count)
    {
        // A copy of the entries, needed because the loop below grows the shared static list.
        // Copies of the first entry are appended until there are count of them, and a list already
        // that long is left alone.
        var entries = GameSelectScene.Entries.ToList();
        while (GameSelectScene.Entries.Count < count)
            GameSelectScene.Entries.Add(GameSelectScene.Entries[0] with { Title = "Another game" });
        try
        {
            var panel = OpenPanel();
            var cards = Enumerable.Range(1, count).Select(n => SceneObject.Find($"Game{n}")!.Rect()).ToList();
            // Right edge of the previous card. Negative infinity lets the first card pass, and the
            // strict comparison below means that even touching cards fail.
            var right = float.NegativeInfinity;
            foreach (var card in cards)
            {
                var (x, width, height) = (card.AnchoredPosition.X, card.SizeDelta.X, card.SizeDelta.Y);
                // AnchoredPosition.X is taken as the card's centre measured from the middle of the
                // screen, so half the card's width is added on either side.
                Assert.True(x - width / 2 >= -GameSelectScene.Width / 2 && x + width / 2 <= GameSelectScene.Width / 2, $"a card reaches out of the screen at {x}");
                Assert.True(x - width / 2 > right, "two cards overlap");
                Assert.True(height < GameSelectScene.Height);
                right = x + width / 2;

                Assert.NotNull(card.SceneObject.Children.Single(c => c.Name == "Picture").GetComponent<Image>()!.Sprite);
                Assert.NotEmpty(card.SceneObject.Children.Single(c => c.Name == "Title").GetComponent<Label>()!.Text);
                Assert.DoesNotContain('\n', card.SceneObject.Children.Single(c => c.Name == "Line").GetComponent<Label>()!.Text);
            }
            Assert.Equal(count, panel.GetComponentsInChildren<Button>().Count(b => b.Name.StartsWith("Game", StringComparison.Ordinal)));
        }
        finally
        {
            // Refills the same list object, so the other tests find the original cards even when
            // an assertion above failed.
            GameSelectScene.Entries.Clear();
            GameSelectScene.Entries.AddRange(entries);
        }
    }
}
