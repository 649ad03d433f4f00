using Platform.Core;

namespace TrelvoApp;

/// <summary>A game scene: its root object, under which the game's objects live.</summary>
public static class GameScene
{
    public static void Build(string name)
    {
        _ = new SceneObject(name);
    }
}
