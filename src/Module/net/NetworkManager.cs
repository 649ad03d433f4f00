/*
 * Keeps the state that the other parts of the class share: operation names, server addresses,
 * signing secret and default headers. AwakeEx fills the headers and restores a stored token before
 * requests use them. Operations then join an address with a name, and Begin copies the headers
 * into the request. SetServerData and the token methods change what later requests use, not those
 * already sent.
 */
using Platform.Storage;
using TrelvoApp;

/// <summary>
/// The backend client for the identity server and the game server: one per process, made on first use.
/// Holds the server base addresses, the login signature key and the default header set every request carries.
/// </summary>
public partial class NetworkManager : SingletonLazyLoadDontDestroy<NetworkManager>
{
    /// <summary>
    /// These names are the last part of the request address. GenerateSignature writes
    /// "/identity.login" out as its own literal, so a change to this one must be made there as
    /// well.
    /// </summary>
    public static readonly string api_identity_login = "identity.login";
    public static readonly string api_identity_send_code_auth = "identity.send_otp";
    public static readonly string api_identity_delete = "identity.delete_account";
    public static readonly string api_market_list = "market.list";
    public static readonly string api_market_item_detail = "market.item.detail";
    public static readonly string api_market_item_buy = "market.item.buy";
    public static readonly string api_market_item_sell = "market.item.sell";
    public static readonly string api_market_item_revoke = "market.item.revoke";
    public static readonly string api_nft_shoe_list = "nft.shoe.list";
    public static readonly string api_nft_shoe_detail = "nft.shoe.detail";
    public static readonly string api_nft_shoe_upgrade = "nft.shoe.upgrade";
    public static readonly string api_nft_shoe_repair_cost = "nft.shoe.repair.cost";
    public static readonly string api_nft_shoe_repair = "nft.shoe.repair";
    public static readonly string api_nft_shoe_add_point = "nft.shoe.add_point";
    public static readonly string api_nft_shoe_boost_time = "nft.shoe.boost_time";
    public static readonly string api_nft_shoe_mint = "nft.shoe.mint";
    public static readonly string api_nft_shoe_mint_cost = "nft.shoe.mint.cost";
    public static readonly string api_nft_shoebox_open = "nft.shoebox.open";
    public static readonly string api_nft_shoebox_list = "nft.shoebox.list";
    public static readonly string api_nft_shoebox_detail = "nft.shoebox.detail";
    public static readonly string api_identity_update_password = "identity.update_password";
    public static readonly string api_identity_update_email = "identity.update_email";
    public static readonly string api_identity_me = "identity.me";
    public static readonly string api_identity_update_info = "identity.update_info";
    public static readonly string api_init_notification = "init.notification";
    public static readonly string api_game_single_start = "game.single.start";
    public static readonly string api_game_single_earn = "game.single.earn";
    public static readonly string api_game_single_stop = "game.single.stop";
    public static readonly string api_game_info = "game.info";
    public static readonly string api_game_list_record = "game.list.record";
    public static readonly string api_game_record_detail = "game.record.detail";

    /// <summary>
    /// AwakeEx reads the saved token under this key, and FailPost deletes it on a 401.
    /// </summary>
    public const string AccessTokenPreference = "ACCESS_TOKEN";
    /// <summary>
    /// Serves both as the header name and as the filter that keeps the token out of the log, so
    /// both uses must stay on this constant.
    /// </summary>
    private const string AuthorizationHeader = "Authorization";

    /// <summary>
    /// Starts from the module settings when the instance is made and holds until SetServerData
    /// replaces it.
    /// </summary>
    public string profile_server_url = ModuleSettings.Current.identityServerUrl;
    public string game_server_url = ModuleSettings.Current.gameServerUrl;
    /// <summary>
    /// Logins are not sent while this is null or empty; other requests do not need it.
    /// </summary>
    public string? sharedSecret;
    /// <summary>
    /// Names compare by exact case, so "Accept" would be added beside "accept" and not replace it.
    /// </summary>
    private readonly OrderedDictionary<string, string> _headers = new(StringComparer.Ordinal);

    /// <summary>The default header set, in insertion order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> DefaultHeaders => _headers.ToList();

    protected override void AwakeEx()
    {
        // Add throws on a name already present, so this filling must run once on an empty set.
        _headers.Add("content-type", "application/json");
        _headers.Add("cache-control", "no-cache");
        _headers.Add("x-source", "TOLVEN");
        _headers.Add("accept", "application/json");
        var token = Preferences.GetString(AccessTokenPreference, "");
        // Without a stored token the header is left out altogether, and requests go without it
        // until SetAccessToken is called.
        if (!string.IsNullOrEmpty(token)) _headers.Add(AuthorizationHeader, "Bearer " + token);
        base.AwakeEx();
    }

    /// <summary>Adds the bearer header, or replaces its value where it stands.</summary>
    public void SetAccessToken(string accessToken) => _headers[AuthorizationHeader] = "Bearer " + accessToken;

    /// <summary>
    /// Takes away only the header; the token saved in Preferences stays and would be loaded at the
    /// next start.
    /// </summary>
    public void RemoveAccessToken() => _headers.Remove(AuthorizationHeader);

    public void SetServerData(string profile_server_url, string game_server_url)
    {
        // The parameters hide the fields of the same name, so "this." is needed for the assignment
        // to reach them.
        this.profile_server_url = profile_server_url;
        this.game_server_url = game_server_url;
    }
}
