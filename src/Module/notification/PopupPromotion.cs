using Platform.Device;
using Platform.Graphics;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>The promotion: a banner picture loaded from the notice's description, and a button that opens its address.</summary>
public class PopupPromotion : NotificationPopup<PopupPromotion>
{
    /// <summary>Tint of the banner until its picture arrives.</summary>
    public static readonly Color WaitingTint = new(0, 0, 0, 0.1f);

    public Image? image;

    /// <summary>The open button; it can be pressed only when the promotion has an address to open.</summary>
    public Button? openBtn;

    protected override void Fill(NotificationData data)
    {
        if (openBtn is not null) openBtn.Interactable = HasUrl(data);
        if (image is null) return;
        image.Color = WaitingTint;
        image.SetImageURL(data.description);
    }

    /// <summary>Opens the promotion's address, when it has one, then closes like the close button.</summary>
    public void OnButtonOpen()
    {
        if (Data is { } data && HasUrl(data)) Application.OpenUrl(data.url);
        OnClose();
    }
}
