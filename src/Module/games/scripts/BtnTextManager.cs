using Platform.Core;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>A button that loads the scene named <see cref="sceneName"/> in place of the current scenes. Main thread.</summary>
public class BtnTextManager : Component
{
    /// <summary>The scene to load; the scene sets the one it needs (the default is none of the module's scenes).</summary>
    public string sceneName = "GameplayArcane";

    /// <summary>Runs once before the first frame: the button on this object gets the handler.</summary>
    protected override void OnStart()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(() => Scenes.Load(sceneName));
        else Log.Error($"\"{Name}\" has no button to load the scene \"{sceneName}\" with.");
    }
}
