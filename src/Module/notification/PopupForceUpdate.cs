using Platform.Device;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>The maintenance notice: title, text and an action button that opens the notice's address.</summary>
public class PopupForceUpdate : NotificationTextPopup<PopupForceUpdate>
{
    /// <summary>The action button; it can be pressed only when the notice has an address to open.</summary>
    public Button? actionBtn;

    protected override void Fill(NotificationData data)
    {
        base.Fill(data);
        if (actionBtn is not null) actionBtn.Interactable = HasUrl(data);
    }

    /// <summary>Opens the notice's address in the browser; the popup stays open.</summary>
    public void OnButtonClick()
    {
        if (Data is { } data && HasUrl(data)) Application.OpenUrl(data.url);
    }
}
