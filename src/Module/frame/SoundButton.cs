using Platform.Core;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>Gives a button the button sound of the scene's sound manager. Main thread only.</summary>
public class SoundButton : Component
{
    public Button? button;

    /// <summary>Runs once before the first frame: adds the sound to the button's clicks.</summary>
    protected override void OnStart()
    {
        if (!button.IsAlive())
        {
            Log.Error($"SoundButton on \"{Name}\" has no button.");
            return;
        }
        button.OnClick.AddListener(PlayButtonSound);
    }

    private static void PlayButtonSound()
    {
        if (SoundManager.Instance is not { } manager)
        {
            Log.Error("SoundButton: no sound manager in the scene.");
            return;
        }
        manager.StartRoutine(manager.CRPlaySound(manager.buttonSound, true, 1));
    }
}
