/*
 * Pins down how JSON answers become record objects, in two ways. The first tests serve a chosen
 * answer from the local game server and go through the client's real request methods, using the
 * Answer helper to learn whether a record came out. The last theory uses reflection to compare the
 * public fields of each record type with a written list. Together they guard the wire format:
 * changing a field's type or name alters which answers can be read.
 */
using System.Reflection;
using TrelvoApp;

namespace Module.Tests.Net;

/// <summary>Answers read into their records through the client: which JSON types each field takes.</summary>
public class RecordsTests
{
    /// <summary>The record the completion got, or none when the answer did not read (then exactly one error line says so).</summary>
    private static T? Answer<T>(string answer, Action<NetworkManager, Action<T>> start) where T : class
    {
        // Each call gets its own servers and log, so the error lines counted below belong to this
        // answer alone.
        using var fixture = new ClientFixture();
        fixture.Game.Answer = _ => ServerReply.Ok(answer);
        T? record = null;
        var completions = 0;

        start(fixture.Client, r =>
        {
            record = r;
            completions++;
        });
        fixture.RunUntilAnswered();
        // The extra frame leaves room for a completion that follows the response line, and for an
        // unwanted second one to be counted.
        fixture.Host.RunFrames(1);

        // An answer must end in exactly one of two ways: one completion and no error line, or no
        // completion and one error line. A completion called with null fails here, since the
        // record stays null while the count is 1.
        Assert.Equal(record is null ? 0 : 1, completions);
        Assert.Equal(record is null ? 1 : 0, fixture.ErrorLines.Length);
        return record;
    }

    /// <summary>
    /// A number is not converted to text, but null is accepted. In the last row unknown keys are
    /// skipped and names match by case: if "RecordId" were taken for recordId, its 5 would make the
    /// answer unreadable.
    /// </summary>
    [Theory]
    [InlineData("{\"recordId\":\"123\"}", true, "123")]
    [InlineData("{\"recordId\":123}", false, null)]
    [InlineData("{\"recordId\":null}", true, null)]
    [InlineData("{\"recordId\":\"r9\",\"extra\":1,\"nested\":{\"a\":[1,2]},\"RecordId\":5}", true, "r9")]
    public void A_start_answer_takes_the_record_id_only_as_a_string(string answer, bool reads, string? recordId)
    {
        var record = Answer<GameSingleStartRes>(answer, (c, done) => c.RequestGameStart(9, "REFLEX_GAME", "EASY", done));

        Assert.Equal(reads, record is not null);
        Assert.Equal(recordId, record?.recordId);
    }

    /// <summary>
    /// The same key is an integer here and text in the start answer. Neither "77" nor 77.5 is
    /// converted, and null is refused for a float, which has no empty value.
    /// </summary>
    [Theory]
    [InlineData("{\"recordId\":77,\"vumoEarned\":1.5,\"staminaUsed\":2,\"durableUsed\":0.25}", true)]
    [InlineData("{\"recordId\":\"77\",\"vumoEarned\":1.5,\"staminaUsed\":2,\"durableUsed\":0.25}", false)]
    [InlineData("{\"recordId\":77.5}", false)]
    [InlineData("{\"recordId\":77,\"vumoEarned\":null}", false)]
    public void A_stop_answer_takes_the_record_id_only_as_an_integer(string answer, bool reads)
    {
        var record = Answer<GameSingleStopRes>(answer, (c, done) => c.RequestGameStop("77", done));

        Assert.Equal(reads, record is not null);
        // Only the first row reads, so its values can be written out here. 1.5, 2 and 0.25 are
        // exact in binary, so no tolerance is needed.
        if (reads) Assert.Equal((77, 1.5f, 2f, 0.25f), (record!.recordId, record.vumoEarned, record.staminaUsed, record.durableUsed));
    }

    /// <summary>
    /// An expected null means the answer was not read at all, while 0 means it was read and the key
    /// was missing. So "{}" gives 0, but an explicit null gives no record.
    /// </summary>
    [Theory]
    [InlineData("{\"vumoEarned\":3}", 3.0f)]
    [InlineData("{\"vumoEarned\":0.125}", 0.125f)]
    [InlineData("{}", 0f)]
    [InlineData("{\"vumoEarned\":\"3\"}", null)]
    [InlineData("{\"vumoEarned\":null}", null)]
    public void An_earn_answer_takes_integers_and_fractions_as_the_float(string answer, float? vumoEarned)
    {
        var record = Answer<GameSingleEarnRes>(answer, (c, done) => c.RequestGameEarn("r-1", 5, 2, 3, 1, done));

        Assert.Equal(vumoEarned, record?.vumoEarned);
    }

    /// <summary>
    /// The counter stamina is text, so 12 without quotes fails, while maxVUmoCanEarn beside it is a
    /// plain number. The last row shows that text and nested objects may be null.
    /// </summary>
    [Theory]
    [InlineData("{\"stamina\":\"12\",\"maxVUmoCanEarn\":40}", true, "12")]
    [InlineData("{\"stamina\":12}", false, null)]
    [InlineData("{\"playingRecordId\":null,\"gameConfig\":null}", true, null)]
    public void A_game_info_answer_takes_its_counters_only_as_strings(string answer, bool reads, string? stamina)
    {
        var record = Answer<GameInfoRes>(answer, (c, done) => c.RequestGameInfo(done));

        Assert.Equal(reads, record is not null);
        Assert.Equal(stamina, record?.stamina);
    }

    [Fact]
    public void An_empty_sell_answer_gives_an_empty_record_to_the_completion()
    {
        var record = Answer<MarketItemSellRes>("{}", (c, done) => c.RequestMarketItemSell(8, "SHOE", 10f, done));

        Assert.NotNull(record);
        // With no keys present, each field keeps its type's default: null for text, zero for
        // numbers and false for owner.
        Assert.Equal((0L, null, null, null, null, 0f, 0, 0, false),
            (record.marketItemId, record.type, record.status, record.@class, record.quality, record.price, record.mint, record.level, record.owner));
    }

    [Fact]
    public void Keys_named_after_reserved_words_fill_their_fields()
    {
        // The id is 2^53 + 1, which a double cannot hold. Read by way of a double it would become
        // 9007199254740992, so the test also proves that ids are read as whole 64-bit numbers.
        var record = Answer<MarketListRes>(
            "{\"total\":1,\"data\":[{\"marketItemId\":9007199254740993,\"class\":\"TRAINER\",\"base\":{},\"price\":7}]}",
            (c, done) => c.RequestMarketList("{}", done));

        var row = Assert.Single(record!.data!);
        Assert.Equal((9007199254740993L, "TRAINER", 7f), (row.marketItemId, row.@class, row.price));
        // An empty object in the answer gives an object with default fields, not null.
        Assert.NotNull(row.@base);
    }

    /// <summary>
    /// Each string lists "name type" pairs in order, in the short type names that TypeName
    /// produces. When a record changes, its row must change with it; an empty string means the
    /// record has no public fields.
    /// </summary>
    [Theory]
    [InlineData(typeof(GameSingleStartRes), "recordId text")]
    [InlineData(typeof(GameSingleEarnRes), "vumoEarned float")]
    [InlineData(typeof(GameSingleStopRes), "recordId int, vumoEarned float, staminaUsed float, durableUsed float")]
    [InlineData(typeof(GameInfoRes), "stamina text, staminaCapacity text, maxVUmoCanEarn float, vumoEarnedToday text, playingRecordId text, " +
        "nexRefillTime text, gameConfig gameConfig, totalScore text, totalVumoEarned text")]
    [InlineData(typeof(RecordDetail), "id text, gameType text, gameLevel text, score text, vumoEarned float, staminaUsed text, " +
        "durableUsed text, createdTime text, finishTime text, shoe Shoe")]
    [InlineData(typeof(RecordDetail.Shoe), "shoeId int, class text, image text, quality text")]
    [InlineData(typeof(RecordListRes), "total int, data List<RecordDetail>")]
    [InlineData(typeof(IdentityLoginRes), "accessToken text, activeCodeRequire bool, activeToken text")]
    [InlineData(typeof(IdentitySendCodeAuthRes), "authToken text")]
    [InlineData(typeof(UserInfo), "zelkId text, email text, fullName text, lastLoginTime text, source text, coutry text, provider text, " +
        "activedTime text, timezone text")]
    [InlineData(typeof(UpdateUserInfoRes), "ok bool")]
    [InlineData(typeof(UpdateUserInfoReq), "fullName text, phone text, dob text, gender text, height int, weight int, avatar text")]
    [InlineData(typeof(ShortShoeData), ShortShoe)]
    [InlineData(typeof(MarketItemBuyRes), ShortShoe)]
    [InlineData(typeof(MarketItemSellRes), ShortShoe)]
    [InlineData(typeof(MarketItemDetailRes), ShortShoe)]
    [InlineData(typeof(MarketItemRevokeRes), ShortShoe)]
    [InlineData(typeof(ShoeMarketData), MarketRow + ", base ShoeBase")]
    [InlineData(typeof(ShoeBoxMarketData), MarketRow + ", base ShoeBoxDetail")]
    [InlineData(typeof(MarketListRes), "data List<ShoeMarketData>, total int")]
    [InlineData(typeof(MarketShoeboxListRes), "data List<ShoeBoxMarketData>, total int")]
    [InlineData(typeof(NFTShoeListRes), "data List<ShoeBase>, total int")]
    [InlineData(typeof(NFTShoeBoxListRes), "data List<ShoeBoxDetail>, total int")]
    [InlineData(typeof(NFTShoeBoxOpenRes), "")]
    [InlineData(typeof(NFTShoeMintCostRes), "vumoCost text, zelkCost text")]
    [InlineData(typeof(NFTShoeRepairCostRes), "vumoCost float")]
    [InlineData(typeof(OkRes), "ok bool")]
    [InlineData(typeof(ErrorType1Response), "statusCode int, message List<text>, error text")]
    [InlineData(typeof(ErrorType2Response), "statusCode int, message text")]
    [InlineData(typeof(FailResponse), "code int, message text, error text")]
    public void Each_record_has_its_keys_in_order_with_their_json_types(Type record, string fields)
    {
        var actual = record.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.DeclaringType == record ? 1 : 0)
            .Select(f => $"{f.Name} {TypeName(f.FieldType)}");

        Assert.Equal(fields, string.Join(", ", actual));
        // The error and failure records sit outside any namespace, for which reflection gives
        // null; the others must be in TrelvoApp.
        Assert.Equal(record.Name.StartsWith("Error", StringComparison.Ordinal) || record == typeof(FailResponse) ? null : "TrelvoApp",
            record.Namespace);
    }

    /// <summary>
    /// These two are constants because attribute arguments must be; the rows join MarketRow with
    /// the type of base. The lists hold similar keys in a different order, so they cannot replace
    /// one another.
    /// </summary>
    private const string ShortShoe = "marketItemId long, type text, status text, class text, quality text, price float, mint int, level int, owner bool";
    private const string MarketRow = "marketItemId long, owner bool, status text, type text, class text, quality text, price float, mint int, " +
        "level int, createdTime text";

    /// <summary>
    /// Generic types are named recursively: List`1 is cut at the backtick and its argument
    /// translated, so a list of strings becomes "List&lt;text&gt;". A nullable int would come out
    /// as "Nullable&lt;int&gt;" and so would not pass for "int". Other types keep their own name,
    /// without the enclosing type, as in "Shoe" for RecordDetail.Shoe.
    /// </summary>
    private static string TypeName(Type type) => type switch
    {
        { IsGenericType: true } => $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(",", type.GetGenericArguments().Select(TypeName))}>",
        _ when type == typeof(string) => "text",
        _ when type == typeof(float) => "float",
        _ when type == typeof(int) => "int",
        _ when type == typeof(long) => "long",
        _ when type == typeof(bool) => "bool",
        _ => type.Name,
    };
}
