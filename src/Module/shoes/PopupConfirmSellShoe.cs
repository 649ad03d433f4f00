/*
 * Lists a shoe under its own id, or 0 until SetData has stored one, while the base class shows the
 * price, sends the request and closes.
 */
namespace TrelvoApp;

/// <summary>Confirms listing a shoe on the market at a price.</summary>
public class PopupConfirmSellShoe : MarketListingPopup<PopupConfirmSellShoe>
{
    public const string ListingType = "SHOE";

    private ShoeBase? _shoeData;

    public ShoeBase? Shoe => _shoeData;

    protected override long ItemId => _shoeData?.shoeId ?? 0;
    protected override string ItemType => ListingType;

    public void SetData(ShoeBase shoeData, float price, Action? closeCb)
    {
        _shoeData = shoeData;
        SetPrice(price, closeCb);
    }
}
