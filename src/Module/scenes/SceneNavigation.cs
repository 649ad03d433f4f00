using Platform.Core;

namespace TrelvoApp;

/// <summary>Where the showcase and prototype scenes' back buttons go.</summary>
public static class SceneNavigation
{
    /// <summary>Opens the game choice, or the boot scene in a program that has none.</summary>
    public static void BackToGameChoice()
    {
        if (Engine.Running.Scenes.TryFind(ModuleScenes.GameSelectName, out var select)) Scenes.Load(select);
        else Scenes.Load(ModuleScenes.Boot);
    }
}
