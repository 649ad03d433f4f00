using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// What the two listing dialogs share: the price shown with "." as the decimal point whatever the
/// language, the listing request, and the close on success with the "Listing successfully!" toast. On
/// failure the dialog stays open as it was. <typeparamref name="TSelf"/> is the dialog's own class.
/// </summary>
public abstract class MarketListingPopup<TSelf> : PopupBase where TSelf : MarketListingPopup<TSelf>
{
    public const string ListedToast = "Listing successfully!";
    public const string Currency = " VUMO";

    private float _price;
    public Label? priceTxt;
    private Action? _closeCb;

    public float Price => _price;

    /// <summary>The id the listing names: the shoe's or the box's own id, not a market item id.</summary>
    protected abstract long ItemId { get; }

    /// <summary>"SHOE" or "SHOEBOX".</summary>
    protected abstract string ItemType { get; }

    protected void SetPrice(float price, Action? closeCb)
    {
        _price = price;
        _closeCb = closeCb;
        if (priceTxt is not null) priceTxt.Text = FormatPrice(price);
    }

    /// <summary>At most four decimals, no group separators, "." as the decimal point, then the currency.</summary>
    public static string FormatPrice(float price) => price.ToStringCustom("0.####") + Currency;

    public void OnButtonConfirm() =>
        NetworkManager.Instance.RequestMarketItemSell<MarketItemSellRes>(ItemId, ItemType, _price, RequestMarketItemSellRes);

    public void RequestMarketItemSellRes(MarketItemSellRes res)
    {
        var popups = PopupManager.Instance;
        popups?.Hide<TSelf>();
        popups?.ToastMessage(ListedToast, "");
        _closeCb?.Invoke();
    }

    /// <summary>Closes without telling the close callback.</summary>
    public void OnButtonCancel() => PopupManager.Instance?.Hide<TSelf>();
}
