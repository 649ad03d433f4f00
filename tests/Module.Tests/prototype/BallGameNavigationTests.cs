/*
 * Walks from the game-select panel into the ball game and back by pressing the scenes' own
 * buttons. The steps depend on each other: TimeWhen waits for a scene or the hand tracker to be
 * ready before the next step looks up objects there.
 */
using Module.Tests.Host;
using Platform.Core;
using Platform.Device;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Prototype;

/// <summary>The ball game reached from the game-select panel on the real boot scene, and its way back.</summary>
public sealed class BallGameNavigationTests : IDisposable
{
    private readonly ModuleHost _module = new();

    public void Dispose() => _module.Dispose();

    [Fact]
    public void TheBallGamesCardOpensItOnAPortraitScreenWithItsHandTrackerRunningAndBackReturnsToThePanel()
    {
        Scenes.Load(ModuleScenes.GameSelect);
        _module.Host.RunFrames(2);
        // FindIndex counts from 0 and gives -1 when nothing matches, so adding 1 makes the card
        // number and turns "not found" into 0.
        var card = GameSelectScene.Entries.FindIndex(e => e.Title == "Ball Game") + 1;
        Assert.True(card > 0, "the panel has no ball game card");

        SceneObject.FindComponent<UISelectGame>()!.GetComponentsInChildren<Button>().Single(b => b.Name == GameSelectScene.PlayButtonName(card)).Press();
        _module.TimeWhen(() => Scenes.ActiveName == BallGameScene.Name);
        _module.TimeWhen(() => SceneObject.FindComponent<HandTrackingSolution>() is { IsRunning: true });
        Assert.Equal(ScreenOrientation.Portrait, DeviceScreen.RequestedOrientation);

        SceneObject.Find("Back")!.GetComponent<Button>()!.Press();
        _module.TimeWhen(() => Scenes.ActiveName == ModuleScenes.GameSelectName);
        Assert.Empty(_module.Log.Errors);
    }
}
