using System.Text;
using TrelvoApp;

namespace Module.Tests.Net;

/// <summary>Every server operation of the client, as the identity and game servers receive it.</summary>
public class CatalogueTests
{
    private const string Email = "ada@example.test";
    private const string DeviceId = "dev-7";
    private const string Password = "Pa55-w0rd!";
    private const string Code = "918273";
    private const string AuthToken = "auth-5521";
    /// <summary>
    /// Compared as exact text, so the order of the fields matters as well as their values. The shoe
    /// box list differs from this one in having no type field.
    /// </summary>
    private const string ShoeList = "{\"sort\":[{\"field\":\"createdTime\",\"order\":\"DESC\"}],\"limit\":999,\"offset\":0,\"type\":\"SHOE\"}";
    private const string ShoeBoxList = "{\"sort\":[{\"field\":\"createdTime\",\"order\":\"DESC\"}],\"limit\":999,\"offset\":0}";
    /// <summary>
    /// The uneven spaces and the line break are deliberate: the client must pass a caller's query
    /// through as it is, and parsing and writing it again would change this text. The "not even
    /// JSON" row checks the same for the shoebox list.
    /// </summary>
    private const string MarketQuery = "{ \"query\": {\"type\":\"SHOE\"},\n  \"limit\": 20 }";

    /// <summary>
    /// Short names for the table below. L40 raises the counter and shows overlay and icon, L0
    /// raises the counter and shows the overlay without the icon, and None touches none of them.
    /// </summary>
    private const ELoadingType L40 = ELoadingType.TRANSPARENT40;
    private const ELoadingType L0 = ELoadingType.TRANSPARENT0;
    private const ELoadingType None = ELoadingType.NONE;

    /// <summary>One operation call: where it goes, what it sends and how it shows the overlay; Start calls it with a completion.</summary>
    private sealed record Operation(bool OnIdentity, string Method, string Path, string Body, ELoadingType Loading, Action<NetworkManager, Action> Start)
    {
        /// <summary>
        /// Derived from the path, so both login rows expect a checksum header, and the remaining
        /// rows expect that there is none.
        /// </summary>
        public bool Signed => Path == "/identity.login";
    }

    /// <summary>
    /// Game and Identity fix the method to POST and differ in the server they expect. The two GET
    /// rows have an empty body and call the constructor directly.
    /// </summary>
    private static Operation Game(string path, string body, ELoadingType loading, Action<NetworkManager, Action> start) =>
        new(false, "POST", path, body, loading, start);

    private static Operation Identity(string path, string body, ELoadingType loading, Action<NetworkManager, Action> start) =>
        new(true, "POST", path, body, loading, start);

    /// <summary>
    /// Expected bodies are written out by hand rather than built with a serializer, so a change in
    /// field order, escaping or number format fails a row. Ids such as 3000000000 exceed the 32-bit
    /// maximum of 2147483647 and must arrive whole. Prices are floats: 10 is sent as 10.0, and 0.1
    /// must not turn into its widened form 0.10000000149011612. A missing record id is sent as
    /// null, not left out. Keys must be unique, since a repeated key in this kind of initializer
    /// silently replaces the earlier row.
    /// </summary>
    private static readonly Dictionary<string, Operation> Operations = new()
    {
        ["GetShoeInfo"] = new(false, "GET", "/shoe/42", "", L40, (c, done) => c.GetShoeInfo<ShoeBase>(42, _ => done())),
        ["GetShoeboxInfo"] = new(false, "GET", "/shoebox/-3", "", L40, (c, done) => c.GetShoeboxInfo<ShoeBoxDetail>(-3, _ => done())),
        ["RequestUserinfo"] = Identity("/identity.me", "", L40, (c, done) => c.RequestUserinfo<UserInfo>(_ => done())),
        ["RequestInitNotification"] = Game("/init.notification", "{\"version\":\"1.4.2\",\"platform\":\"android\"}", L40,
            (c, done) => c.RequestInitNotification<OkRes>("1.4.2", "android", _ => done())),
        ["RequestOpenShoeBox"] = Game("/nft.shoebox.open", "{\"shoeBoxId\":9000000001}", L0,
            (c, done) => c.RequestOpenShoeBox<NFTShoeBoxOpenRes>(9000000001, _ => done())),
        ["RequestShoeBoxList"] = Game("/nft.shoebox.list", ShoeBoxList, L40, (c, done) => c.RequestShoeBoxList<NFTShoeBoxListRes>(_ => done())),
        ["RequestShoeBoxDetail"] = Game("/nft.shoebox.detail", "{\"shoeBoxId\":12}", L40,
            (c, done) => c.RequestShoeBoxDetail<ShoeBoxDetail>(12, _ => done())),
        ["RequestMintNFT"] = Game("/nft.shoe.mint", "{\"leftShoeId\":1,\"rightShoeId\":-2}", L40,
            (c, done) => c.RequestMintNFT<ShoeBase>(1, -2, _ => done())),
        ["RequestMintCost"] = Game("/nft.shoe.mint.cost", "{\"leftShoeId\":3,\"rightShoeId\":4}", L40,
            (c, done) => c.RequestMintCost<NFTShoeMintCostRes>(3, 4, _ => done())),
        ["RequestAddPoint, id above 32 bits"] = Game("/nft.shoe.add_point",
            "{\"shoeId\":3000000000,\"performance\":1,\"luck\":2,\"speed\":3,\"recovery\":4}", L40,
            (c, done) => c.RequestAddPoint<ShoeBase>(3000000000, 1, 2, 3, 4, _ => done())),
        ["RequestUpdatePassword, escapes"] = Identity("/identity.update_password",
            "{\"password\":\"pa\\\"ss\\\\wo\\trd\",\"code\":\"123456\",\"deviceId\":\"dev-7\"}", L40,
            (c, done) => c.RequestUpdatePassword<OkRes>("pa\"ss\\wo\trd", "123456", DeviceId, _ => done())),
        ["RequestUpdateEmail"] = Identity("/identity.update_email",
            "{\"email\":\"ada@example.test\",\"password\":\"Pa55-w0rd!\",\"code\":\"918273\",\"deviceId\":\"dev-7\"}", L40,
            (c, done) => c.RequestUpdateEmail<OkRes>(Email, Password, Code, DeviceId, _ => done())),
        ["RequestUpdateUserInfo, characters beyond ASCII"] = Identity("/identity.update_info", "{\"fullName\":\"Zoë Ünal\"}", L40,
            (c, done) => c.RequestUpdateUserInfo<UpdateUserInfoRes>("Zoë Ünal", _ => done())),
        ["RequestNFTShoeList"] = Game("/nft.shoe.list", ShoeList, L40, (c, done) => c.RequestNFTShoeList<NFTShoeListRes>(_ => done())),
        ["RequestShoeDetail"] = Game("/nft.shoe.detail", "{\"shoeId\":5}", L40, (c, done) => c.RequestShoeDetail<ShoeBase>(5, _ => done())),
        ["RequestShoeRepair"] = Game("/nft.shoe.repair", "{\"shoeId\":5,\"durable\":30}", L40,
            (c, done) => c.RequestShoeRepair<ShoeBase>(5, 30, _ => done())),
        ["RequestShoeRepairCost"] = Game("/nft.shoe.repair.cost", "{\"shoeId\":6}", L40,
            (c, done) => c.RequestShoeRepairCost<NFTShoeRepairCostRes>(6, _ => done())),
        ["RequestShoeUpgrade"] = Game("/nft.shoe.upgrade", "{\"shoeId\":7}", L40, (c, done) => c.RequestShoeUpgrade<ShoeBase>(7, _ => done())),
        ["RequestShoeBoost"] = Game("/nft.shoe.boost_time", "{\"shoeId\":8}", L40, (c, done) => c.RequestShoeBoost<ShoeBase>(8, _ => done())),
        ["RequestMarketItemRevoke"] = Game("/market.item.revoke", "{\"itemId\":8,\"type\":\"SHOEBOX\"}", L40,
            (c, done) => c.RequestMarketItemRevoke<MarketItemRevokeRes>(8, "SHOEBOX", _ => done())),
        ["RequestMarketItemSell, price ten"] = Game("/market.item.sell", "{\"itemId\":8,\"type\":\"SHOE\",\"price\":10.0}", L40,
            (c, done) => c.RequestMarketItemSell<MarketItemSellRes>(8, "SHOE", 10f, _ => done())),
        ["RequestMarketItemSell, price 2.5"] = Game("/market.item.sell", "{\"itemId\":8,\"type\":\"SHOE\",\"price\":2.5}", L40,
            (c, done) => c.RequestMarketItemSell<MarketItemSellRes>(8, "SHOE", 2.5f, _ => done())),
        ["RequestMarketItemSell, price 0.1"] = Game("/market.item.sell", "{\"itemId\":8,\"type\":\"SHOE\",\"price\":0.1}", L40,
            (c, done) => c.RequestMarketItemSell<MarketItemSellRes>(8, "SHOE", 0.1f, _ => done())),
        ["RequestMarketItemSell, huge price"] = Game("/market.item.sell", "{\"itemId\":8,\"type\":\"SHOE\",\"price\":1E+20}", L40,
            (c, done) => c.RequestMarketItemSell<MarketItemSellRes>(8, "SHOE", 1e20f, _ => done())),
        ["RequestMarketItemBuy"] = Game("/market.item.buy", "{\"marketItemId\":77}", L40,
            (c, done) => c.RequestMarketItemBuy<MarketItemBuyRes>(77, _ => done())),
        ["RequestMarketItemDetail"] = Game("/market.item.detail", "{\"marketItemId\":78}", L40,
            (c, done) => c.RequestMarketItemDetail<MarketItemDetailRes>(78, _ => done())),
        ["RequestMarketList"] = Game("/market.list", MarketQuery, L40, (c, done) => c.RequestMarketList<MarketListRes>(MarketQuery, _ => done())),
        ["RequestMarketShoeboxList"] = Game("/market.list", "not even JSON", L40,
            (c, done) => c.RequestMarketShoeboxList<MarketShoeboxListRes>("not even JSON", _ => done())),
        ["RequestDeleteAccount"] = Identity("/identity.delete_account", "{\"password\":\"Pa55-w0rd!\"}", L40,
            (c, done) => c.RequestDeleteAccount<OkRes>(Password, _ => done())),
        ["RequestLogin, one-time code"] = Identity("/identity.login",
            "{\"email\":\"ada@example.test\",\"verifyCode\":\"918273\",\"authToken\":\"auth-5521\",\"deviceId\":\"dev-7\"}", None,
            (c, done) => c.RequestLogin<IdentityLoginRes>(Email, Code, AuthToken, DeviceId, _ => done())),
        ["RequestLogin, password"] = Identity("/identity.login",
            "{\"email\":\"ada@example.test\",\"password\":\"Pa55-w0rd!\",\"deviceId\":\"dev-7\"}", None,
            (c, done) => c.RequestLogin<IdentityLoginRes>(Email, Password, DeviceId, _ => done())),
        ["RequestSendOTPLogin"] = Identity("/identity.send_otp", "{\"email\":\"ada@example.test\",\"deviceId\":\"dev-7\",\"type\":\"LOGIN\"}", L40,
            (c, done) => c.RequestSendOTPLogin<IdentitySendCodeAuthRes>(Email, DeviceId, _ => done())),
        ["RequestSendOTPChangePassWord"] = Identity("/identity.send_otp",
            "{\"email\":\"ada@example.test\",\"deviceId\":\"dev-7\",\"type\":\"CHANGE_PASSWORD\"}", L40,
            (c, done) => c.RequestSendOTPChangePassWord<IdentitySendCodeAuthRes>(Email, DeviceId, _ => done())),
        ["RequestSendOTPChangeEmail"] = Identity("/identity.send_otp",
            "{\"email\":\"ada@example.test\",\"deviceId\":\"dev-7\",\"type\":\"CHANGE_EMAIL\"}", L40,
            (c, done) => c.RequestSendOTPChangeEmail<IdentitySendCodeAuthRes>(Email, DeviceId, _ => done())),
        ["RequestGameInfo"] = Game("/game.info", "{}", None, (c, done) => c.RequestGameInfo<GameInfoRes>(_ => done())),
        ["RequestListRecord, with loading"] = Game("/game.list.record", "{\"limit\":10,\"offset\":20}", L40,
            (c, done) => c.RequestListRecord<RecordListRes>(10, 20, _ => done(), true)),
        ["RequestListRecord, without loading"] = Game("/game.list.record", "{\"limit\":10,\"offset\":0}", None,
            (c, done) => c.RequestListRecord<RecordListRes>(10, 0, _ => done(), false)),
        ["RequestRecordDetail"] = Game("/game.record.detail", "{\"recordId\":31}", L40,
            (c, done) => c.RequestRecordDetail<RecordDetail>(31, _ => done())),
        ["RequestGameStart"] = Game("/game.single.start", "{\"shoeId\":9,\"gameType\":\"FIT_THE_SHAPE\",\"gameLevel\":\"HARD\"}", None,
            (c, done) => c.RequestGameStart<GameSingleStartRes>(9, "FIT_THE_SHAPE", "HARD", _ => done())),
        ["RequestGameEarn"] = Game("/game.single.earn",
            "{\"recordId\":\"r-1\",\"score\":5,\"levelPlay\":2,\"totalAppear\":3,\"totalComplete\":1}", None,
            (c, done) => c.RequestGameEarn<GameSingleEarnRes>("r-1", 5, 2, 3, 1, _ => done())),
        ["RequestGameEarn, no record id"] = Game("/game.single.earn",
            "{\"recordId\":null,\"score\":-4,\"levelPlay\":0,\"totalAppear\":0,\"totalComplete\":0}", None,
            (c, done) => c.RequestGameEarn<GameSingleEarnRes>(null, -4, 0, 0, 0, _ => done())),
        ["RequestGameStop"] = Game("/game.single.stop", "{\"recordId\":\"r-1\"}", None,
            (c, done) => c.RequestGameStop<GameSingleStopRes>("r-1", _ => done())),
        ["RequestGameStop, no record id"] = Game("/game.single.stop", "{\"recordId\":null}", None,
            (c, done) => c.RequestGameStop<GameSingleStopRes>(null, _ => done())),
    };

    /// <summary>
    /// Hands xUnit the keys alone; the test looks the row up by name, so a failing case is reported
    /// under a readable name and a new row in the table is run without further changes.
    /// </summary>
    public static TheoryData<string> Names => new(Operations.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_operation_sends_its_method_address_body_and_headers_and_shows_its_loading_style(string name)
    {
        var operation = Operations[name];
        using var fixture = new ClientFixture();
        var completions = 0;

        operation.Start(fixture.Client, () => completions++);
        var whileInFlight = (fixture.Client.RequestQueue, fixture.OverlayShown, fixture.IconShown);
        fixture.RunUntil(() => completions > 0, "the completion");

        var (server, other) = operation.OnIdentity ? (fixture.Identity, fixture.Game) : (fixture.Game, fixture.Identity);
        var call = Assert.Single(server.Received);
        Assert.Empty(other.Received);
        Assert.Equal((operation.Method, operation.Path), (call.Method, call.Target));
        Assert.Equal(operation.Body, call.BodyText);
        Assert.Equal(Encoding.UTF8.GetBytes(operation.Body), call.Body);

        // The transport writes content headers after the others: their order is checked among the rest.
        var expected = ClientFixture.DefaultHeaders.Where(h => h.Key != "content-type").ToList();
        var names = expected.Select(h => h.Key).Append(LoginSignature.Header).ToArray();
        var received = call.Among(names).ToList();
        if (operation.Signed)
        {
            Assert.Equal(LoginSignature.Header, received[^1].Key);
            Assert.True(LoginSignature.Of(call)?.Verifies(ClientFixture.SharedSecret, call.Body), "the checksum does not verify");
            received.RemoveAt(received.Count - 1);
        }
        Assert.Equal(expected, received);
        Assert.Equal(["application/json"], call.Values("content-type"));

        var style = operation.Loading switch
        {
            ELoadingType.TRANSPARENT40 => (1, true, true),
            ELoadingType.TRANSPARENT0 => (1, true, false),
            _ => (0, false, false),
        };
        Assert.Equal(style, whileInFlight);
        Assert.Equal((0, false, false), (fixture.Client.RequestQueue, fixture.OverlayShown, fixture.IconShown));
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Same keyed form as the table above, but the delegates take the failure callback and ignore a
    /// success. An operation that gains a failure callback belongs here to be covered.
    /// </summary>
    private static readonly Dictionary<string, Action<NetworkManager, Action<string>>> WithFailureCallback = new()
    {
        ["RequestUpdatePassword"] = (c, fail) => c.RequestUpdatePassword<OkRes>(Password, Code, DeviceId, _ => { }, fail),
        ["RequestUpdateUserInfo"] = (c, fail) => c.RequestUpdateUserInfo<UpdateUserInfoRes>("Ada", _ => { }, fail),
        ["RequestDeleteAccount"] = (c, fail) => c.RequestDeleteAccount<OkRes>(Password, _ => { }, fail),
        ["RequestLogin, one-time code"] = (c, fail) => c.RequestLogin<IdentityLoginRes>(Email, Code, AuthToken, DeviceId, _ => { }, fail),
        ["RequestLogin, password"] = (c, fail) => c.RequestLogin<IdentityLoginRes>(Email, Password, DeviceId, _ => { }, fail),
    };

    /// <summary>
    /// Keys alone, for the same reason as Names.
    /// </summary>
    public static TheoryData<string> FailureCallbackNames => new(WithFailureCallback.Keys);

    [Theory]
    [MemberData(nameof(FailureCallbackNames))]
    public void Operations_with_a_failure_callback_hand_it_the_server_message(string name)
    {
        using var fixture = new ClientFixture();
        fixture.Identity.Answer = _ => ServerReply.Error(400, "{\"statusCode\":400,\"message\":[\"Wrong code\"]}");
        var failures = new List<string>();

        WithFailureCallback[name](fixture.Client, failures.Add);
        fixture.RunUntilAnswered();

        Assert.Equal(["Wrong code"], failures);
        Assert.Contains("error:Wrong code", fixture.ErrorLines);
    }
}
