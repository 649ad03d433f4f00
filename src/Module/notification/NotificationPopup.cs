using Platform.Core;

namespace TrelvoApp;

/// <summary>
/// What the three notice popups share: the notice shown and the don't-show-again choice with its two looks.
/// The choice starts off when the popup is made and keeps its last value between showings; every close
/// stores it for the notice. <typeparamref name="TSelf"/> is the popup's own class, which it closes by.
/// </summary>
public abstract class NotificationPopup<TSelf> : PopupBase where TSelf : NotificationPopup<TSelf>
{
    private bool dontShowAgain;

    /// <summary>The ticked look of the choice, shown while it is on.</summary>
    public SceneObject? DontShowAgainToggleOn;

    /// <summary>The unticked look, shown while it is off.</summary>
    public SceneObject? DontShowAgainToggleOff;

    private NotificationData? _data;

    /// <summary>The notice shown, or none before the first <see cref="SetData"/>.</summary>
    public NotificationData? Data => _data;

    public bool DontShowAgain => dontShowAgain;

    /// <summary>Takes the notice and fills the popup; the choice stays as it was.</summary>
    public void SetData(NotificationData data)
    {
        _data = data;
        Fill(data);
        UpdateUI();
    }

    /// <summary>Fills the popup's own parts from the notice.</summary>
    protected abstract void Fill(NotificationData data);

    public void OnDontShowAgain()
    {
        dontShowAgain = !dontShowAgain;
        UpdateUI();
    }

    public void UpdateUI()
    {
        DontShowAgainToggleOn?.SetActive(dontShowAgain);
        DontShowAgainToggleOff?.SetActive(!dontShowAgain);
    }

    protected static bool HasUrl(NotificationData data) => !string.IsNullOrWhiteSpace(data.url);

    /// <summary>Stores the choice for the notice shown, then closes the top popup.</summary>
    public override void OnClose()
    {
        _data?.SetDontShowAgain(dontShowAgain);
        PopupManager.Instance?.Hide<TSelf>();
    }
}
