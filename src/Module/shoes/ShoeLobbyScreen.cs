using System.Globalization;
using Platform.Core;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The shoe lobby: fetches the player's shoes when someone is signed in, shows them in the lobby list with
/// the selected one on a compact card below, and opens the detail popup, the point allocation, the shoe
/// and shoebox listings, the shoebox opening overlay and the account deletion dialog. Signed in means a
/// user data store that says so and a backend client that holds an access token: without a token the
/// server would refuse the request as unauthorised, which closes the module. Main thread.
/// </summary>
public class ShoeLobbyScreen : Component
{
    public const string NotSignedIn = "No player is signed in, so there are no shoes to show.";
    public const string Fetching = "Fetching your shoes\u2026";
    public const string FetchFailed = "Your shoes could not be fetched from the game server.";
    public const string NoShoes = "You have no shoes yet.";
    public const string PriceNeeded = "Type the listing price first, a number above 0 such as 12.5.";
    public const string PointsSaved = "Points added";

    public LobbyShoeList? list;
    public ShoeInfoPopup? selectedCard;
    public Label? emptyTxt;
    public Label? messageTxt;
    public InputField? priceInput;
    public Button? detailsBtn;
    public Button? pointsBtn;
    public Button? sellShoeBtn;
    public Button? sellBoxBtn;
    public Button? openBoxBtn;

    private bool _fetching;
    private bool _hasShoes;
    private int _keepIndex;

    /// <summary>The selected shoe, or none while the list is empty.</summary>
    public ShoeBase? Selected => _hasShoes ? list?.Selection.ActiveShoe : null;

    /// <summary>Whether the lobby can ask the game server for the player's shoes.</summary>
    public static bool IsSignedIn() =>
        UserDataManager.Instance.IsAlive() && UserDataManager.Instance.IsLogin &&
        NetworkManager.Instance.DefaultHeaders.Any(h => h.Key == "Authorization" && h.Value.Length > "Bearer ".Length);

    /// <summary>Runs once before the lobby's first frame: asks for the shoes, or says why it cannot.</summary>
    protected override void OnStart()
    {
        ShowSelected(null);
        if (IsSignedIn()) Fetch();
        else SetEmpty(NotSignedIn);
    }

    /// <summary>
    /// A fetch that failed gives no answer: the client only lets its loading count fall back. Seen here, after
    /// the frame's answers have been handed out.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!_fetching || NetworkManager.Instance.RequestQueue > 0) return;
        _fetching = false;
        if (!_hasShoes) SetEmpty(FetchFailed);
        else SetMessage(FetchFailed);
    }

    public void Fetch()
    {
        if (!_hasShoes) SetEmpty(Fetching);
        _fetching = true;
        NetworkManager.Instance.RequestNFTShoeList<NFTShoeListRes>(RequestNFTShoeListRes);
    }

    public void RequestNFTShoeListRes(NFTShoeListRes res)
    {
        _fetching = false;
        var shoes = res.data ?? [];
        _hasShoes = shoes.Count > 0;
        if (!_hasShoes)
        {
            // The list keeps its cards when given none; an empty answer must clear them.
            list?.UpdateData(shoes);
            list?.SetData(shoes, OnChangeShoe);
            SetEmpty(NoShoes);
            ShowSelected(null);
            return;
        }
        SetEmpty(null);
        if (list is null) return;
        list.SetData(shoes, OnChangeShoe);
        // A fetch after a listing keeps the player where they were.
        var index = Math.Clamp(_keepIndex, 0, shoes.Count - 1);
        list.scroller?.JumpTo(index);
        list.OnSelectionChanged(index);
    }

    public void OnChangeShoe(ShoeBase shoe) => ShowSelected(shoe);

    public void OnButtonDetails()
    {
        if (Selected is { } shoe) PopupManager.Instance?.Show<PopupShoeDetail>()?.SetData(shoe);
    }

    public void OnButtonAddPoint()
    {
        if (Selected is { } shoe) PopupManager.Instance?.Show<PopupAddPoint>()?.SetData(shoe, OnPointsAdded);
    }

    public void OnButtonSellShoe()
    {
        if (Selected is not { } shoe || ReadPrice() is not { } price) return;
        PopupManager.Instance?.Show<PopupConfirmSellShoe>()?.SetData(shoe, price, OnListed);
    }

    public void OnButtonSellShoeBox()
    {
        if (Selected is not { } shoe || ReadPrice() is not { } price) return;
        PopupManager.Instance?.Show<PopupConfirmSellShoeBox>()?.SetData(BoxOf(shoe), price, OnListed);
    }

    /// <summary>Shows the selected shoe coming out of its box.</summary>
    public void OnButtonOpenBox()
    {
        if (Selected is not { } shoe || GlobalEffectManager.Instance?.animOpenShoeBox is not { } overlay) return;
        var art = ResourceManager.Instance;
        // The pictures start from the painted art, so a shoe or box without its own picture still shows.
        if (overlay.boxIcon is { } box) box.Sprite = art.GetShoeBoxCard(shoe.quality);
        if (overlay.shoeIcon is { } icon) icon.Sprite = ShoeArt.ShoePicture;
        overlay.SetData(shoe, BoxOf(shoe), null);
    }

    public void OnButtonDeleteAccount() => PopupManager.Instance?.Show<PopupDeleteAccount>();

    public void OnButtonBack()
    {
        if (MessageManager.instance.IsAlive()) MessageManager.instance.SendCloseGameMessage();
    }

    /// <summary>The box the lobby knows of a shoe: the one it came in, by the shoe's box id and quality.</summary>
    public static ShoeBoxDetail BoxOf(ShoeBase shoe) => new() { shoeBoxId = shoe.shoeBoxId, quality = shoe.quality, openedShoeId = shoe.shoeId };

    /// <summary>The price typed, or none with a line saying what is wanted.</summary>
    public float? ReadPrice()
    {
        var text = priceInput?.Text.Trim() ?? "";
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var price) && price > 0 && float.IsFinite(price))
        {
            SetMessage(null);
            return price;
        }
        SetMessage(PriceNeeded);
        return null;
    }

    private void OnPointsAdded(ShoeBase shoe)
    {
        list?.OnFetchNewshoeData(shoe);
        PopupManager.Instance?.ToastMessage(PointsSaved, "");
    }

    private void OnListed()
    {
        _keepIndex = list?.Selection.ActiveIndex ?? 0;
        Fetch();
    }

    private void ShowSelected(ShoeBase? shoe)
    {
        if (selectedCard is not null)
        {
            selectedCard.SceneObject.SetActive(shoe is not null);
            if (shoe is not null) selectedCard.SetData(shoe);
        }
        var some = shoe is not null;
        SetInteractable(detailsBtn, some);
        SetInteractable(pointsBtn, some);
        SetInteractable(sellShoeBtn, some);
        SetInteractable(sellBoxBtn, some && shoe!.shoeBoxId > 0);
        SetInteractable(openBoxBtn, some && shoe!.shoeBoxId > 0);
    }

    private void SetEmpty(string? text)
    {
        if (emptyTxt is null) return;
        emptyTxt.Text = text ?? "";
        emptyTxt.SceneObject.SetActive(text is not null);
    }

    private void SetMessage(string? text)
    {
        if (messageTxt is not null) messageTxt.Text = text ?? "";
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null) button.Interactable = interactable;
    }
}
