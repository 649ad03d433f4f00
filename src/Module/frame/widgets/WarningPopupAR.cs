using Platform.Core;
using Platform.Storage;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The AR warning panel. The user can tick "do not show again" before closing it; the choice is kept in
/// the preference store, and a panel created while it is kept hides itself at once.
/// </summary>
public class WarningPopupAR : Component
{
    private const string HIDE_WARNING_KEY = "HIDE_AR_WARNING_KEY";

    public Toggle? hideToggle;
    public Button? closeBtn;

    /// <summary>Runs once when the panel is first active: hides it for good, or connects its controls.</summary>
    protected override void OnCreate()
    {
        if (Preferences.HasKey(HIDE_WARNING_KEY))
        {
            SceneObject.SetActive(false);
            return;
        }

        if (hideToggle.IsAlive()) hideToggle.OnValueChanged.AddListener(Remember);
        else Log.Error($"WarningPopupAR on \"{Name}\" has no toggle; the choice to hide it cannot be made.");

        if (closeBtn.IsAlive()) closeBtn.OnClick.AddListener(Close);
        else Log.Error($"WarningPopupAR on \"{Name}\" has no close button.");
    }

    /// <summary>For scene bindings: keeps or forgets the choice to hide the panel, as the toggle now says.</summary>
    public void ToggleValueChanged(Toggle change)
    {
        if (!change.IsAlive())
        {
            Log.Error("WarningPopupAR.ToggleValueChanged was given no toggle.");
            return;
        }
        Remember(change.IsOn);
    }

    private static void Remember(bool hide)
    {
        if (hide) Preferences.SetInt(HIDE_WARNING_KEY, 1);
        else Preferences.DeleteKey(HIDE_WARNING_KEY);
    }

    private void Close() => SceneObject.SetActive(false);
}
