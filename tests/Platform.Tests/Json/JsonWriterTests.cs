/*
 * Pins down the exact text JsonWriter produces, since the expected strings are compared character
 * by character. WriteMap takes ordered key and value pairs, and WriteRecord takes an object and
 * writes its public fields. Simple values go through One, which wraps them in a map with a single
 * key. Some tests feed the text back into JsonReader to show that values survive the round trip.
 */
using System.Globalization;
using Platform.Core;
using Platform.Json;

namespace Platform.Tests.Json;

public class JsonWriterTests
{
    public class ApiData
    {
        public string? accessToken = "tok";
        public string? gameServerUrl = "https://g";
        public string? sharedSecret = "SECRET";
    }

    public class Shoe
    {
        public int shoeId = 3;
        [JsonKey("class")] public string? shoeClass = "RUNNER";
        public string? shoeImage;
        public ApiData? apiData = new();
        public float speed = 10f;
        public string Ignored { get; set; } = "property";
    }

    /// <summary>
    /// Its own fields come after the inherited ones in the output. The list shows that leaving out
    /// members also reaches records inside lists.
    /// </summary>
    public class ShoeRow : Shoe
    {
        public List<ApiData>? more = [new() { gameServerUrl = "x" }];
        public JsonReaderTests.Mode mode = JsonReaderTests.Mode.On;
    }

    public class FloatBox
    {
        public float v;
    }

    public class Loop
    {
        public Loop? next;
    }

    /// <summary>
    /// The result is the value's text between {"v": and the closing brace, which the tests below
    /// rely on when they compare or slice it.
    /// </summary>
    private static string One(object? value) => JsonWriter.WriteMap([new("v", value)]);

    /// <summary>
    /// Whole floats and doubles get ".0", so they stay apart from integers: 10f gives 10.0 but the
    /// int 0 gives 0. The text is the shortest that reads back as the same value, so 0.1f gives 0.1
    /// and not a long tail of digits.
    /// </summary>
    [Theory]
    [InlineData(10f, "10.0")]
    [InlineData(2.5f, "2.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-3f, "-3.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(123456789f, "123456790.0")] // the nearest float; reads back the same
    [InlineData(1e-7f, "1E-07")] // exponent form gets no ".0"
    [InlineData(1e20f, "1E+20")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(10d, "10.0")]
    [InlineData(0.1d, "0.1")]
    [InlineData(1e16d, "10000000000000000.0")]
    [InlineData(1e20d, "1E+20")]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(3000000000L, "3000000000")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData((short)-7, "-7")]
    [InlineData((byte)255, "255")]
    [InlineData(true, "true")]
    [InlineData(false, "false")]
    [InlineData(null, "null")]
    public void WritesNumbersAndLiterals(object? value, string expected)
    {
        Assert.Equal($$"""{"v":{{expected}}}""", One(value));
    }

    /// <summary>
    /// The values cover the edges of the float range: Epsilon is the smallest positive float,
    /// 1.17549435E-38 the smallest normal one, and 16777215 is 2^24 - 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(16777215f)]
    [InlineData(float.Epsilon)]
    [InlineData(1.17549435E-38f)]
    [InlineData(-98765.43f)]
    public void FloatTextReadsBackAsTheSameFloat(float value)
    {
        // Cuts off the five characters {"v": in front and the brace at the end, so {"v":0.1}
        // leaves 0.1.
        var text = One(value)[5..^1];

        Assert.Equal(value, float.Parse(text, CultureInfo.InvariantCulture));
        Assert.Equal(value, JsonReader.Read<FloatBox>(One(value)).v);
    }

    [Fact]
    public void NonFiniteNumberIsWrittenAsNullWithAnErrorLine()
    {
        using var log = new LogCapture();

        // JSON has no form for NaN, so null stands in its place and the text stays valid. The log
        // line names the key, so the bad value can be traced.
        Assert.Equal("""{"price":null}""", JsonWriter.WriteMap([new("price", float.NaN)]));
        Assert.Contains(log.Errors, e => e.Contains("\"price\" is NaN"));
    }

    [Theory]
    [InlineData("a\"b", """a\"b""")]
    [InlineData("back\\slash", """back\\slash""")]
    [InlineData("line\nfeed\r\ttab", """line\nfeed\r\ttab""")]
    [InlineData("\b\f\u0001\u001f", """\b\f\u0001\u001F""")]
    [InlineData("é € … 😀 \u2028", "é € … 😀 \u2028")]
    [InlineData("<a href='x'>&+/</a>", "<a href='x'>&+/</a>")]
    [InlineData("", "")]
    public void WritesStringsWithStandardEscapesOnly(string value, string expectedInside)
    {
        Assert.Equal($$"""{"v":"{{expectedInside}}"}""", One(value));
    }

    [Fact]
    public void LoneSurrogatesAreEscapedSoTheTextStaysValidUtf8()
    {
        Assert.Equal("""{"v":"a\uD800b\uDC00"}""", One("a\ud800b\udc00"));
    }

    [Fact]
    public void KeysKeepInsertionOrderAndNestedMapsAndListsAreWritten()
    {
        // A list of string-keyed pairs is written as an object, so the array around it gives an
        // array of objects. Order follows the list, and in "zeta" the key b stays ahead of a
        // instead of being sorted.
        var sort = new List<KeyValuePair<string, object?>> { new("field", "createdTime"), new("order", "DESC") };
        var body = new List<KeyValuePair<string, object?>>
        {
            new("sort", new[] { sort }),
            new("limit", 999),
            new("offset", 0),
            new("type", "SHOE"),
            new("zeta", new Dictionary<string, object?> { ["b"] = 1, ["a"] = new List<object?> { 2.5f, "x", null } }),
            new("typed", new Dictionary<string, int> { ["n"] = 1 }),
        };

        Assert.Equal(
            """{"sort":[{"field":"createdTime","order":"DESC"}],"limit":999,"offset":0,"type":"SHOE","zeta":{"b":1,"a":[2.5,"x",null]},"typed":{"n":1}}""",
            JsonWriter.WriteMap(body));
    }

    [Fact]
    public void RecordIsWrittenInDeclarationOrderBaseFieldsFirst()
    {
        Assert.Equal(
            """{"shoeId":3,"class":"RUNNER","shoeImage":null,"apiData":{"accessToken":"tok","gameServerUrl":"https://g","sharedSecret":"SECRET"},"speed":10.0,"more":[{"accessToken":"tok","gameServerUrl":"x","sharedSecret":"SECRET"}],"mode":"On"}""",
            JsonWriter.WriteRecord(new ShoeRow()));
        Assert.Equal("""{"shoeId":3,"class":"RUNNER","shoeImage":null,"apiData":null,"speed":10.0}""",
            JsonWriter.WriteRecord(new Shoe { apiData = null }));
        Assert.Equal("null", JsonWriter.WriteRecord(null));
    }

    [Fact]
    public void LeftOutMembersAreDroppedAtAnyDepth()
    {
        // The names are dropped in the nested apiData and in the elements of the list alike, and
        // the commas around them must still come out right.
        var text = JsonWriter.WriteRecord(new ShoeRow(), "accessToken", "sharedSecret");

        Assert.Equal(
            """{"shoeId":3,"class":"RUNNER","shoeImage":null,"apiData":{"gameServerUrl":"https://g"},"speed":10.0,"more":[{"gameServerUrl":"x"}],"mode":"On"}""",
            text);
    }

    [Fact]
    public void RecordTextReadsBackIntoTheSameValues()
    {
        // The values differ from Sample's initial ones where a loss could hide. For example, maybe
        // = null would come back as 3 if the writer skipped nulls.
        var original = new JsonReaderTests.Sample
        {
            count = -4, bigId = 1L << 40, price = 0.1f, ratio = 1e-300, flag = true, name = "ü\"\n", maybe = null,
            mode = JsonReaderTests.Mode.On, tags = ["a"], numbers = [1], rows = [new() { id = 2, label = null }],
            gameConfig = new(), shoeClass = "C", @base = "B",
        };

        var copy = JsonReader.Read<JsonReaderTests.Sample>(JsonWriter.WriteRecord(original));

        // Sample has no value equality, so the two are compared through their text. The next check
        // reads fields directly, because one the writer left out would be missing from both texts.
        Assert.Equal(JsonWriter.WriteRecord(original), JsonWriter.WriteRecord(copy));
        Assert.Equal((0.1f, 1e-300, "ü\"\n", "C"), (copy.price, copy.ratio, copy.name, copy.shoeClass));
    }

    [Fact]
    public void RecordThatRefersToItselfFailsInsteadOfOverflowing()
    {
        var loop = new Loop();
        // The record holds itself. .NET can't catch a stack overflow and would end the whole test
        // run, so the writer has to stop with an ordinary exception first.
        loop.next = loop;

        Assert.Throws<InvalidOperationException>(() => JsonWriter.WriteRecord(loop));
    }
}
