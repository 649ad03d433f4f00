using Platform.Formatting;

namespace TrelvoApp;

/// <summary>The compact shoe card: the common card parts, the durability as a whole number ("87/100") and the status as received.</summary>
public class ShoeInfoPopup : ShoeCard
{
    public void SetData(ShoeBase shoe)
    {
        FillCommon(shoe);
        SetText(durableTxt, string.Format(DisplayCulture.Current, "{0}/100", shoe.durable));
        SetText(statusTxt, shoe.status ?? "");
        if (sneakerCardImg is not null) sneakerCardImg.Sprite = ResourceManager.Instance.GetSneakerCard(shoe.quality);
    }
}
