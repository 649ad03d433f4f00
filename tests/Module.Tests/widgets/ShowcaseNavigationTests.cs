/*
 * Loads a showcase scene by number, waits until its name is the active one, presses its Back
 * button and waits for the game choice, with no errors logged.
 */
using Module.Tests.Host;
using Platform.Core;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Widgets;

/// <summary>The widget and popup showcases each have a way back to the game choice.</summary>
public sealed class ShowcaseNavigationTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case, so the two showcases share no module.
    /// </summary>
    private readonly ModuleHost _module = new();

    public void Dispose() => _module.Dispose();

    [Theory]
    [InlineData(4, "Widgets")]
    [InlineData(5, "PopupShowcase")]
    public void Back_leaves_the_showcase_for_the_game_choice(int number, string name)
    {
        Scenes.Load(number);
        _module.TimeWhen(() => Scenes.ActiveName == name);
        _module.Host.RunFrames(2);

        SceneObject.Find("Back")!.GetComponent<Button>()!.Press();
        _module.TimeWhen(() => Scenes.ActiveName == ModuleScenes.GameSelectName);
        Assert.Empty(_module.Log.Errors);
    }
}
