using Platform.Core;

namespace TrelvoApp;

/// <summary>
/// Base of the pose overlay toggles: while its object is active it follows the game base's overlay switch
/// <see cref="GameBaseManager.OnDebugChange"/>, and each time it becomes active it catches up with
/// <see cref="GameBaseManager.IsDebug"/>. A scene without a game base leaves it idle. Main thread.
/// </summary>
public class ToggleDebug : Component
{
    /// <summary>Runs each time the object becomes active: subscribes and applies the game base's current setting.</summary>
    protected override void OnEnable()
    {
        if (Singleton<GameBaseManager>.Instance is not { } game) return;
        game.OnDebugChange += EnableDebug;
        EnableDebug(game.IsDebug);
    }

    /// <summary>Runs each time the object becomes inactive: stops following while the scene still has a game base.</summary>
    protected override void OnDisable()
    {
        if (Singleton<GameBaseManager>.Instance is { } game) game.OnDebugChange -= EnableDebug;
    }

    /// <summary>The overlay's visibility changed: true shows, false hides. Nothing here.</summary>
    protected virtual void EnableDebug(bool enable) { }
}
