/*
 * Supplies a stored shoebox's id, or 0 before SetData, and the SHOEBOX type to the base class,
 * whose confirm handler sends them with the price set here.
 */
namespace TrelvoApp;

/// <summary>Confirms listing a shoebox on the market at a price.</summary>
public class PopupConfirmSellShoeBox : MarketListingPopup<PopupConfirmSellShoeBox>
{
    public const string ListingType = "SHOEBOX";

    private ShoeBoxDetail? _shoeBoxData;

    public ShoeBoxDetail? ShoeBox => _shoeBoxData;

    protected override long ItemId => _shoeBoxData?.shoeBoxId ?? 0;
    protected override string ItemType => ListingType;

    public void SetData(ShoeBoxDetail shoeBox, float price, Action? closeCb)
    {
        _shoeBoxData = shoeBox;
        SetPrice(price, closeCb);
    }
}
