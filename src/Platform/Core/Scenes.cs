namespace Platform.Core;

/// <summary>Scene loading as module code uses it.</summary>
public static class Scenes
{
    /// <summary>Loads the scene with that number at the end of the frame, replacing every object not kept across loads.</summary>
    public static void Load(int number) => Engine.Running.RequestLoad(number);

    /// <summary>Loads the scene with that name at the end of the frame.</summary>
    public static void Load(string name) => Engine.Running.RequestLoad(name);

    public static string ActiveName => Engine.Running.ActiveScene?.Name ?? "";
    public static int ActiveNumber => Engine.Running.ActiveScene?.Number ?? -1;
}
