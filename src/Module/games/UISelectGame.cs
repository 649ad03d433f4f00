using Platform.Core;
using Platform.Device;

namespace TrelvoApp;

/// <summary>
/// The game-select panel: landscape while it shows, and one button per game scene, loaded by name in place
/// of the current scenes. A scene binds its operations to buttons. Main thread.
/// </summary>
public class UISelectGame : Component
{
    /// <summary>Runs each time the panel shows.</summary>
    protected override void OnEnable() => DeviceScreen.RequestOrientation(ScreenOrientation.LandscapeRight);

    /// <summary>
    /// Runs when the panel hides or goes away with its scene: the games are laid out for portrait, so a game
    /// loaded from the panel must not open on a landscape screen.
    /// </summary>
    protected override void OnDisable()
    {
        if (DeviceScreen.RequestedOrientation != ScreenOrientation.Portrait) DeviceScreen.RequestOrientation(ScreenOrientation.Portrait);
    }

    public void OnButtonGame1() => Scenes.Load(Constant.REFLEX_GAME);

    public void OnButtonGame2() => Scenes.Load(Constant.FIT_THE_SHAPE);

    public void OnButtonGame3() => Scenes.Load(Constant.JUMPING_BATTLE);

    /// <summary>Hides the panel, then turns the screen back to portrait.</summary>
    public void OnButtonBack()
    {
        SceneObject.SetActive(false);
        DeviceScreen.RequestOrientation(ScreenOrientation.Portrait);
    }
}
