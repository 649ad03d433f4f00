/*
 * Turns each server call of the app into one method that picks the address, writes the JSON body
 * and hands both to Request, or to Get for the two lookups by id. Game and Identity build the
 * addresses, and the choice between them also decides whether the request core logs the body.
 * Answers arrive later through the callback, read as the T the caller names, so nothing is
 * returned here. Most calls keep the default loading overlay, while some pass another style or
 * NONE. Both login overloads go through SignedLogin, which signs the finished body before posting
 * it.
 */
using System.Globalization;
using Platform.Json;
using TrelvoApp;

// One public operation per server call: address, body, loading style and failure channel.
public partial class NetworkManager
{
    /// <summary>
    /// Asks for the newest first by createdTime and for at most 999 rows from offset 0. The text is
    /// constant, so no row after the 999th is requested.
    /// </summary>
    private const string NftShoeListBody = "{\"sort\":[{\"field\":\"createdTime\",\"order\":\"DESC\"}],\"limit\":999,\"offset\":0,\"type\":\"SHOE\"}";
    /// <summary>
    /// Same order and limit as the shoe list, but without a type field.
    /// </summary>
    private const string ShoeBoxListBody = "{\"sort\":[{\"field\":\"createdTime\",\"order\":\"DESC\"}],\"limit\":999,\"offset\":0}";

    /// <summary>
    /// The slash is added here, so game_server_url must not end in one, or the address gets two.
    /// </summary>
    private string Game(string operation) => game_server_url + "/" + operation;
    /// <summary>
    /// Begin recognises identity calls by this same prefix, profile_server_url plus a slash, and
    /// keeps their bodies out of the log. An identity address built another way could lose that
    /// protection.
    /// </summary>
    private string Identity(string operation) => profile_server_url + "/" + operation;

    /// <summary>
    /// Writes the pairs as one JSON object. They stay in a list, not a dictionary, so the order
    /// given is the order handed to the writer, and a repeated key is not merged.
    /// </summary>
    private static string Body(params (string Key, object? Value)[] entries)
    {
        var map = new List<KeyValuePair<string, object?>>(entries.Length);
        foreach (var (key, value) in entries) map.Add(new KeyValuePair<string, object?>(key, value));
        return JsonWriter.WriteMap(map);
    }

    /// <summary>
    /// The invariant culture keeps the id the same on every device: 42 gives an address ending in
    /// /shoe/42. No failure callback is passed, so FailGet shows a server error message in a popup.
    /// </summary>
    public void GetShoeInfo<T>(int id, Action<T> callback) =>
        Get(string.Format(CultureInfo.InvariantCulture, "{0}/shoe/{1}", game_server_url, id), callback);

    public void GetShoeboxInfo<T>(int id, Action<T> callback) =>
        Get(string.Format(CultureInfo.InvariantCulture, "{0}/shoebox/{1}", game_server_url, id), callback);

    /// <summary>
    /// Posts an empty body, not an empty JSON object. Complete still takes the POST failure path,
    /// because it tests the body for null and not for length.
    /// </summary>
    public void RequestUserinfo<T>(Action<T> callback) =>
        Request(Identity(api_identity_me), "", callback);

    public void RequestInitNotification<T>(string version, string platform, Action<T> callback) =>
        Request(Game(api_init_notification), Body(("version", version), ("platform", platform)), callback);

    /// <summary>
    /// TRANSPARENT0 changes only the look asked of the overlay; the call is still counted in the
    /// queue like any style but NONE.
    /// </summary>
    public void RequestOpenShoeBox<T>(long shoeBoxId, Action<T> callback) =>
        Request(Game(api_nft_shoebox_open), Body(("shoeBoxId", shoeBoxId)), callback, loadingType: ELoadingType.TRANSPARENT0);

    public void RequestShoeBoxList<T>(Action<T> callback) =>
        Request(Game(api_nft_shoebox_list), ShoeBoxListBody, callback);

    public void RequestShoeBoxDetail<T>(long shoeBoxId, Action<T> callback) =>
        Request(Game(api_nft_shoebox_detail), Body(("shoeBoxId", shoeBoxId)), callback);

    public void RequestMintNFT<T>(long leftShoeId, long rightShoeId, Action<T> callback) =>
        Request(Game(api_nft_shoe_mint), Body(("leftShoeId", leftShoeId), ("rightShoeId", rightShoeId)), callback);

    public void RequestMintCost<T>(long leftShoeId, long rightShoeId, Action<T> callback) =>
        Request(Game(api_nft_shoe_mint_cost), Body(("leftShoeId", leftShoeId), ("rightShoeId", rightShoeId)), callback);

    /// <summary>
    /// All four values go out in each call, zeros included, just as the caller gave them.
    /// </summary>
    public void RequestAddPoint<T>(long shoeId, int performance, int luck, int speed, int recovery, Action<T> callback) =>
        Request(Game(api_nft_shoe_add_point),
            Body(("shoeId", shoeId), ("performance", performance), ("luck", luck), ("speed", speed), ("recovery", recovery)), callback);

    /// <summary>
    /// failCb gets the server's message text. It does not run on a 401 Unauthorized answer, where
    /// FailPost drops the access token instead.
    /// </summary>
    public void RequestUpdatePassword<T>(string password, string code, string deviceId, Action<T> callback, Action<string>? failCb = null) =>
        Request(Identity(api_identity_update_password), Body(("password", password), ("code", code), ("deviceId", deviceId)), callback, failCb);

    public void RequestUpdateEmail<T>(string email, string password, string code, string deviceId, Action<T> callback) =>
        Request(Identity(api_identity_update_email),
            Body(("email", email), ("password", password), ("code", code), ("deviceId", deviceId)), callback);

    public void RequestUpdateUserInfo<T>(string fullName, Action<T> callback, Action<string>? failCb = null) =>
        Request(Identity(api_identity_update_info), Body(("fullName", fullName)), callback, failCb);

    public void RequestNFTShoeList<T>(Action<T> callback) =>
        Request(Game(api_nft_shoe_list), NftShoeListBody, callback);

    public void RequestShoeDetail<T>(long shoeId, Action<T> callback) =>
        Request(Game(api_nft_shoe_detail), Body(("shoeId", shoeId)), callback);

    public void RequestShoeRepair<T>(long shoeId, int durable, Action<T> callback) =>
        Request(Game(api_nft_shoe_repair), Body(("shoeId", shoeId), ("durable", durable)), callback);

    public void RequestShoeRepairCost<T>(long shoeId, Action<T> callback) =>
        Request(Game(api_nft_shoe_repair_cost), Body(("shoeId", shoeId)), callback);

    public void RequestShoeUpgrade<T>(long shoeId, Action<T> callback) =>
        Request(Game(api_nft_shoe_upgrade), Body(("shoeId", shoeId)), callback);

    public void RequestShoeBoost<T>(long shoeId, Action<T> callback) =>
        Request(Game(api_nft_shoe_boost_time), Body(("shoeId", shoeId)), callback);

    public void RequestMarketItemRevoke<T>(long itemId, string type, Action<T> callback) =>
        Request(Game(api_market_item_revoke), Body(("itemId", itemId), ("type", type)), callback);

    public void RequestMarketItemSell<T>(long itemId, string type, float price, Action<T> callback) =>
        Request(Game(api_market_item_sell), Body(("itemId", itemId), ("type", type), ("price", price)), callback);

    public void RequestMarketItemBuy<T>(long marketItemId, Action<T> callback) =>
        Request(Game(api_market_item_buy), Body(("marketItemId", marketItemId)), callback);

    public void RequestMarketItemDetail<T>(long marketItemId, Action<T> callback) =>
        Request(Game(api_market_item_detail), Body(("marketItemId", marketItemId)), callback);

    /// <summary>
    /// The query is the complete JSON body, written by the caller and posted as it stands; it is
    /// not added to the address.
    /// </summary>
    public void RequestMarketList<T>(string query, Action<T> callback) =>
        Request(Game(api_market_list), query, callback);

    /// <summary>
    /// Posts to the same address as RequestMarketList, so only the caller's query and T make this a
    /// shoebox list.
    /// </summary>
    public void RequestMarketShoeboxList<T>(string query, Action<T> callback) =>
        Request(Game(api_market_list), query, callback);

    public void RequestDeleteAccount<T>(string password, Action<T> callback, Action<string>? error = null) =>
        Request(Identity(api_identity_delete), Body(("password", password)), callback, error);

    /// <summary>Login with a one-time code; the body is signed.</summary>
    public void RequestLogin<T>(string email, string verifyCode, string authToken, string deviceId, Action<T> callback, Action<string>? error = null) =>
        SignedLogin(Body(("email", email), ("verifyCode", verifyCode), ("authToken", authToken), ("deviceId", deviceId)), callback, error);

    /// <summary>Login with a password; the body is signed.</summary>
    public void RequestLogin<T>(string email, string password, string deviceId, Action<T> callback, Action<string>? error = null) =>
        SignedLogin(Body(("email", email), ("password", password), ("deviceId", deviceId)), callback, error);

    /// <summary>
    /// The three one-time-code requests share address and fields and differ only in the type text,
    /// which must match the step the code is used for.
    /// </summary>
    public void RequestSendOTPLogin<T>(string email, string deviceId, Action<T> callback) =>
        Request(Identity(api_identity_send_code_auth), Body(("email", email), ("deviceId", deviceId), ("type", "LOGIN")), callback);

    public void RequestSendOTPChangePassWord<T>(string email, string deviceId, Action<T> callback) =>
        Request(Identity(api_identity_send_code_auth), Body(("email", email), ("deviceId", deviceId), ("type", "CHANGE_PASSWORD")), callback);

    public void RequestSendOTPChangeEmail<T>(string email, string deviceId, Action<T> callback) =>
        Request(Identity(api_identity_send_code_auth), Body(("email", email), ("deviceId", deviceId), ("type", "CHANGE_EMAIL")), callback);

    /// <summary>
    /// NONE leaves the overlay and RequestQueue untouched while the answer is awaited.
    /// </summary>
    public void RequestGameInfo<T>(Action<T> callback) =>
        Request(Game(api_game_info), "{}", callback, loadingType: ELoadingType.NONE);

    /// <summary>
    /// With loading false the call neither shows the overlay nor counts in RequestQueue.
    /// </summary>
    public void RequestListRecord<T>(int limit, int offset, Action<T> callback, bool loading) =>
        Request(Game(api_game_list_record), Body(("limit", limit), ("offset", offset)), callback,
            loadingType: loading ? ELoadingType.TRANSPARENT40 : ELoadingType.NONE);

    public void RequestRecordDetail<T>(int recordId, Action<T> callback) =>
        Request(Game(api_game_record_detail), Body(("recordId", recordId)), callback);

    /// <summary>
    /// The answer carries the record id that RequestGameEarn and RequestGameStop take, so this call
    /// has to complete before those two can name the record.
    /// </summary>
    public void RequestGameStart<T>(int shoeId, string gameType, string gameLevel, Action<T> callback) =>
        Request(Game(api_game_single_start), Body(("shoeId", shoeId), ("gameType", gameType), ("gameLevel", gameLevel)), callback,
            loadingType: ELoadingType.NONE);

    /// <summary>
    /// The record id travels as text, as the start answer gives it. A null id does not stop the
    /// request.
    /// </summary>
    public void RequestGameEarn<T>(string? recordId, int score, int levelPlay, int totalAppear, int totalComplete, Action<T> callback) =>
        Request(Game(api_game_single_earn),
            Body(("recordId", recordId), ("score", score), ("levelPlay", levelPlay), ("totalAppear", totalAppear), ("totalComplete", totalComplete)),
            callback, loadingType: ELoadingType.NONE);

    /// <summary>
    /// Takes the id as text, although GameSingleStopRes returns its recordId as a number, so
    /// comparing the two needs a conversion.
    /// </summary>
    public void RequestGameStop<T>(string? recordId, Action<T> callback) =>
        Request(Game(api_game_single_stop), Body(("recordId", recordId)), callback, loadingType: ELoadingType.NONE);

    /// <summary>
    /// The signature covers an MD5 of the body, so the string signed and the string posted must be
    /// the same; changing the body between the two steps would make them disagree.
    /// </summary>
    private void SignedLogin<T>(string body, Action<T> callback, Action<string>? error)
    {
        // Without a shared secret there is no signature and nothing is sent, so neither callback
        // nor error runs.
        if (GenerateSignature(body) is not { } signature) return;
        // Works on a copy, so the checksum of one login does not stay in the shared headers. The
        // copy is needed in full because headers passed to Request replace the shared ones.
        var headers = new OrderedDictionary<string, string>(_headers, StringComparer.Ordinal) { ["x-request-checksum"] = signature };
        Request(Identity(api_identity_login), body, callback, error, headers, ELoadingType.NONE);
    }
}
