using Platform.Core;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The full shoe card: the common card parts, the durability as "87.0/100.0" whatever the language, a
/// status tag for leveling, selling and cooling-down shoes, and four socket slots. A card without a
/// status label or tag object has no tag and uses the dialog card art.
/// </summary>
public class ShoeInfo : ShoeCard
{
    /// <summary>Whether the four socket slots show; a scene setting.</summary>
    public bool _isShowSocket = true;

    public Image? statusImg;
    public UISocket? socket1;
    public UISocket? socket2;
    public UISocket? socket3;
    public UISocket? socket4;

    public const string ComingSoon = "Coming Soon...";

    public void SetData(ShoeBase shoe, bool showStatus)
    {
        FillCommon(shoe);
        SetText(durableTxt, ((float)shoe.durable).ToStringCustom("n1") + "/100.0");

        var art = ResourceManager.Instance;
        if (statusTxt is not null && tagObj is not null)
        {
            if (!showStatus) tagObj.SetActive(false);
            else ShowTag(ShoeBase.Upper(shoe.status), art, statusTxt, tagObj);
            if (sneakerCardImg is not null) sneakerCardImg.Sprite = art.GetSneakerCard(shoe.quality);
        }
        else if (sneakerCardImg is not null)
        {
            sneakerCardImg.Sprite = art.GetSneakerCardPopup(shoe.quality);
        }

        if (socket1 is null) return;
        UISocket?[] slots = [socket1, socket2, socket3, socket4];
        for (var k = 0; k < slots.Length; k++)
        {
            if (slots[k] is not { } slot) continue;
            slot.SceneObject.SetActive(_isShowSocket);
            // A shoe with fewer sockets leaves the other slots empty.
            slot.SetData(shoe.sockets is { } sockets && k < sockets.Count ? sockets[k] : null);
        }
    }

    private void ShowTag(string status, ResourceManager art, Label label, SceneObject tag)
    {
        var (text, colour, background) = status switch
        {
            "LEVELING" => ("Leveling", art.levelingColor, art.levelingBGColor),
            "SELLING" => ("Selling", art.sellingColor, art.sellingBGColor),
            "COOLDOWN" => ("Cooldown", art.coolingColor, art.coolingBGColor),
            _ => ((string?)null, default, default),
        };
        if (text is null)
        {
            tag.SetActive(false);
            return;
        }
        tag.SetActive(true);
        label.Text = text;
        label.Color = colour;
        if (statusImg is not null) statusImg.Color = background;
    }

    /// <summary>The socket add button: sockets cannot be added yet.</summary>
    public void OnButtonAddSocket() => PopupManager.Instance?.ToastMessage(ComingSoon, "");
}
