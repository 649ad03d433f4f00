/*
 * Checks the JSON shape of the shoe and shoebox records against the game server's field names. One
 * table pins the exact key order of each record type when written, one sample document goes
 * through reading and back to text, and small shoebox documents tell a missing number from zero.
 * The tests share no state and go only through JsonReader and JsonWriter.
 */
using System.Text.Json;
using Platform.Json;
using TrelvoApp;

namespace Module.Tests.Shoes;

/// <summary>Shoe and shoebox records as the game server sends them.</summary>
public class ShoeJsonTests
{
    /// <summary>
    /// Each entry is the full key list of one record, split at blanks, so a renamed, moved, added
    /// or dropped field fails here.
    /// </summary>
    public static TheoryData<Type, string> KeyOrders => new()
    {
        { typeof(ShoeBase), "shoeId class performance luck speed recovery durable mint level point status quality image boughtTime " +
            "levelUpTime cooldownTime ownerId attributes upgradeCost upgradeZelkCost upgradeLevelingTime upgradeSpeedUpCost " +
            "marketItemId marketSellingPrice marketSellTime rightShoe leftShoe sockets shoeBoxId" },
        { typeof(AttributeData), "performance speed luck recovery" },
        { typeof(Attributes), "base total" },
        { typeof(ShoeBoxDetail), "shoeBoxId openedShoeId image quality status marketSellingPrice marketSellTime marketItemId rightShoe leftShoe" },
        { typeof(ShoeMintInfo), "shoeId image class quality" },
        { typeof(SocketData), "id socketPosition socketType unlock available" },
    };

    [Theory]
    [MemberData(nameof(KeyOrders))]
    public void A_record_writes_its_keys_in_field_order(Type record, string keys)
    {
        // The record is written straight after construction with nothing set, so fields still at
        // their defaults must appear as keys too.
        using var written = JsonDocument.Parse(JsonWriter.WriteRecord(Activator.CreateInstance(record)));
        Assert.Equal(keys.Split(' '), written.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void A_shoe_reads_and_writes_its_class_under_the_key_class()
    {
        // The sample mixes a null, nested records, keys left out and an unknown key "extra", which
        // the reader must skip without failing.
        const string json = """
            {"shoeId":5,"class":"PUMPER","durable":100,"status":"COOLDOWN","cooldownTime":null,
             "attributes":{"base":{"speed":1},"total":{"performance":2.5,"speed":3,"luck":4,"recovery":5}},
             "rightShoe":{"shoeId":6,"class":"CLEVER"},"sockets":[{"id":1,"socketType":"RUBY","unlock":true}],"extra":[1,2]}
            """;
        var shoe = JsonReader.Read<ShoeBase>(json);

        Assert.Equal((5, "PUMPER", 100, "COOLDOWN", (string?)null), (shoe.shoeId, shoe.@class, shoe.durable, shoe.status, shoe.cooldownTime));
        Assert.Equal((2.5f, 3f, 4f, 5f), (shoe.attributes!.total!.performance, shoe.attributes.total.speed, shoe.attributes.total.luck, shoe.attributes.total.recovery));
        Assert.Equal("CLEVER", shoe.rightShoe!.@class);
        Assert.Null(shoe.leftShoe);
        Assert.Equal(("RUBY", true, false), (shoe.sockets![0].socketType, shoe.sockets[0].unlock, shoe.sockets[0].available));
        Assert.StartsWith("{\"shoeId\":5,\"class\":\"PUMPER\",", JsonWriter.WriteRecord(shoe));
    }

    /// <summary>
    /// Zero is a real id here: 0 reads as 0, while null and a missing key both read as null.
    /// </summary>
    [Theory]
    [InlineData("""{"shoeBoxId":1,"openedShoeId":null}""", null)]
    [InlineData("""{"shoeBoxId":1}""", null)]
    [InlineData("""{"shoeBoxId":1,"openedShoeId":0}""", 0)]
    [InlineData("""{"shoeBoxId":1,"openedShoeId":42}""", 42)]
    public void A_shoebox_has_an_opened_shoe_id_only_when_the_server_sends_a_number(string json, int? opened) =>
        Assert.Equal(opened, JsonReader.Read<ShoeBoxDetail>(json).openedShoeId);
}
