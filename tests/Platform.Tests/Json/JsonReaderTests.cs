/*
 * Holds JsonReader to its rules for turning JSON text into objects with public fields. Small
 * record types are filled from short texts, and the tests compare either the resulting fields or
 * the error message. Two kinds of failure are told apart: well-formed JSON whose value does not
 * fit, reported by field path, and malformed JSON, reported by line and byte. Messages may name
 * fields of the target types but must not repeat text from the JSON, which the tests check by
 * planting token-like strings.
 */
using Platform.Json;

namespace Platform.Tests.Json;

public class JsonReaderTests
{
    public enum Mode { Off, On }

    public class Row
    {
        public int id;
        /// <summary>
        /// A non-null start lets a test tell an absent key, which leaves "row", from an explicit
        /// null, which clears it.
        /// </summary>
        public string? label = "row";
    }

    /// <summary>
    /// Three different starting times, so a test that sets one of them can see that the other two
    /// kept theirs.
    /// </summary>
    public class FitTuning
    {
        public int MAX_POINT_LEVEL_PLAY_1;
        public float TIME_HIDE_SHAPE_EASY = 10;
        public float TIME_HIDE_SHAPE_NORMAL = 7;
        public float TIME_HIDE_SHAPE_HARD = 5;
    }

    public class GameConfig
    {
        /// <summary>
        /// Created with its owner, so an empty JSON object for GameConfig still yields a usable
        /// tuning record.
        /// </summary>
        public FitTuning FIT_THE_SHAPE = new();
    }

    /// <summary>
    /// Several starting values differ from the type's default so that "key absent" and "key set"
    /// give different results: count is 7 rather than 0, maybe is 3 rather than null. The expected
    /// values in the tests rely on them, so change both together.
    /// </summary>
    public class Sample
    {
        public int count = 7;
        public long bigId;
        public float price = 1.5f;
        public double ratio;
        public bool flag;
        public string? name = "initial";
        public int? maybe = 3;
        public Mode mode = Mode.Off;
        public List<string>? tags = ["t"];
        public int[]? numbers;
        public List<Row>? rows;
        public GameConfig? gameConfig;
        /// <summary>
        /// The JSON key is a C# keyword, so the field has another name and the attribute supplies
        /// the key.
        /// </summary>
        [JsonKey("class")] public string? shoeClass;
        public string? @base;
        /// <summary>
        /// A property among fields, there to show that the reader leaves it alone even when the
        /// JSON has a key of that name.
        /// </summary>
        public string Property { get; set; } = "p";
    }

    public class Derived : Sample
    {
        public string? extra;
    }

    /// <summary>
    /// Each case fills a fresh Sample and looks at one field. The 64-bit case 9007199254740993 is
    /// 2^53 + 1, which a double cannot hold, so it fails if integers pass through floating point.
    /// Unknown keys are skipped with whatever is nested in them, and the count after them must
    /// still arrive. With a repeated key the last value wins: 1 then 9 gives 9.
    /// </summary>
    [Theory]
    [InlineData("""{"count":5}""", "count", 5)]
    [InlineData("""{"Count":5}""", "count", 7)] // keys match with their case
    [InlineData("""{}""", "name", "initial")]
    [InlineData("""{}""", "price", 1.5f)]
    [InlineData("""{"zzz":{"a":[1,{"b":null}],"c":"x"},"other":[1,[2,[3]]],"count":2}""", "count", 2)]
    [InlineData("""{"count":2147483647}""", "count", int.MaxValue)]
    [InlineData("""{"count":-2147483648}""", "count", int.MinValue)]
    [InlineData("""{"bigId":9007199254740993}""", "bigId", 9007199254740993L)]
    [InlineData("""{"bigId":-9223372036854775808}""", "bigId", long.MinValue)]
    [InlineData("""{"price":3}""", "price", 3f)] // an integer fills a float
    [InlineData("""{"price":-2.25}""", "price", -2.25f)]
    [InlineData("""{"price":1e-7}""", "price", 1e-7f)]
    [InlineData("""{"ratio":0.1}""", "ratio", 0.1)]
    [InlineData("""{"ratio":12}""", "ratio", 12.0)]
    [InlineData("""{"flag":true}""", "flag", true)]
    [InlineData("""{"flag":false}""", "flag", false)]
    [InlineData("""{"name":"a\"\\\n\u00e9€"}""", "name", "a\"\\\né€")]
    [InlineData("""{"name":null}""", "name", null)] // null leaves a text absent, not at its initial value
    [InlineData("""{"tags":null}""", "tags", null)]
    [InlineData("""{"gameConfig":null}""", "gameConfig", null)]
    [InlineData("""{"maybe":null}""", "maybe", null)]
    [InlineData("""{"maybe":4}""", "maybe", 4)]
    [InlineData("""{"mode":"On"}""", "mode", Mode.On)]
    [InlineData("""{"class":"RUNNER"}""", "shoeClass", "RUNNER")]
    [InlineData("""{"shoeClass":"RUNNER"}""", "shoeClass", null)] // the attribute's key replaces the field name
    [InlineData("""{"base":"b"}""", "base", "b")] // @base reflects as "base"
    [InlineData("""{"count":1,"count":9}""", "count", 9)]
    public void FillsFieldsByTheRules(string json, string field, object? expected)
    {
        var record = JsonReader.Read<Sample>(json);

        // Reflection lets one theory cover fields of different types. A nullable field boxes to
        // its plain value or to null, so maybe is compared with 4 or null directly.
        Assert.Equal(expected, typeof(Sample).GetField(field)!.GetValue(record));
    }

    /// <summary>
    /// A value that does not fit stops the read instead of leaving the field at its start. Integers
    /// must be written without fraction or exponent, so 1.0 is refused although it is whole. 1e39
    /// is valid JSON but above the largest float, about 3.4e38. The int? field takes null, while
    /// the plain int refuses it. Enum names match with their case, so "on" does not name Mode.On.
    /// </summary>
    [Theory]
    [InlineData("""{"count":1.5}""", "count: expected a 32-bit integer, found a number with a fraction or exponent")]
    [InlineData("""{"count":1.0}""", "count: expected a 32-bit integer, found a number with a fraction or exponent")]
    [InlineData("""{"count":2147483648}""", "count: expected a 32-bit integer, found an integer out of range")]
    [InlineData("""{"count":"5"}""", "count: expected a 32-bit integer, found a string")]
    [InlineData("""{"count":null}""", "count: expected a 32-bit integer, found null")]
    [InlineData("""{"count":true}""", "count: expected a 32-bit integer, found a boolean")]
    [InlineData("""{"bigId":9223372036854775808}""", "bigId: expected a 64-bit integer, found an integer out of range")]
    [InlineData("""{"bigId":null}""", "bigId: expected a 64-bit integer, found null")]
    [InlineData("""{"price":"1"}""", "price: expected a number, found a string")]
    [InlineData("""{"price":null}""", "price: expected a number, found null")]
    [InlineData("""{"price":1e39}""", "price: expected a number, found a number out of range")]
    [InlineData("""{"ratio":[]}""", "ratio: expected a number, found an array")]
    [InlineData("""{"name":5}""", "name: expected a string, found a number")]
    [InlineData("""{"name":{}}""", "name: expected a string, found an object")]
    [InlineData("""{"flag":1}""", "flag: expected true or false, found a number")]
    [InlineData("""{"flag":null}""", "flag: expected true or false, found null")]
    [InlineData("""{"maybe":"4"}""", "maybe: expected a 32-bit integer, found a string")]
    [InlineData("""{"mode":"on"}""", "mode: expected a string naming a member of Mode, found a string that names no member")]
    [InlineData("""{"mode":1}""", "mode: expected a string naming a member of Mode, found a number")]
    [InlineData("""{"tags":"t"}""", "tags: expected an array, found a string")]
    [InlineData("""{"tags":["a",1]}""", "tags[1]: expected a string, found a number")]
    [InlineData("""{"numbers":[1,null]}""", "numbers[1]: expected a 32-bit integer, found null")]
    [InlineData("""{"rows":[{"id":1},{"id":"2"}]}""", "rows[1].id: expected a 32-bit integer, found a string")]
    [InlineData("""{"gameConfig":[]}""", "gameConfig: expected an object, found an array")]
    [InlineData("""{"gameConfig":{"FIT_THE_SHAPE":{"TIME_HIDE_SHAPE_HARD":"4"}}}""",
        "gameConfig.FIT_THE_SHAPE.TIME_HIDE_SHAPE_HARD: expected a number, found a string")]
    [InlineData("""[]""", "top level: expected an object, found an array")]
    [InlineData("""null""", "top level: expected an object, found null")]
    [InlineData("""5""", "top level: expected an object, found a number")]
    public void ValueThatDoesNotFitFailsTheWholeRead(string json, string message)
    {
        var error = Assert.Throws<JsonReadException>(() => JsonReader.Read<Sample>(json));

        // The whole message is compared, so the path is part of the contract: dots between fields,
        // zero-based indexes in brackets, and "top level" when there is no field to name.
        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("{\"count\":1,}", "line 1, byte 12")]
    [InlineData("{\n  \"count\": 1\n  \"name\": \"x\"\n}", "line 3, byte 3")]
    [InlineData("{\"é\":[1,}", "line 1, byte 10")]
    [InlineData("{\"zzz\":tru,\"count\":1}", "line 1, byte 11")] // inside a skipped key still counts
    [InlineData("{} x", "line 1, byte 4")]
    [InlineData("", "line 1, byte 1")]
    public void MalformedTextFailsNamingWhereItBreaks(string json, string where)
    {
        var error = Assert.Throws<JsonReadException>(() => JsonReader.Read<Sample>(json));

        // Only the position is checked here; the wording after it is covered by the exact messages
        // further down.
        Assert.StartsWith($"malformed JSON at {where}: ", error.Message);
    }

    public class Api
    {
        public string accessToken = "";
        public string? gameServerUrl;
    }

    /// <summary>
    /// Gives the malformed texts a place to break inside a nested object and inside a list, so that
    /// both forms of path appear in the messages.
    /// </summary>
    public class Start
    {
        public int shoeId;
        public string? EGameType;
        public Api? apiData;
        public List<Row>? rows;
    }

    /// <summary>
    /// The position is where the text stops being possible JSON. An unquoted "tok" could begin
    /// "true", so the first case breaks at its second letter, byte 54, not at byte 53. Text that
    /// ends early is reported one byte past its end. After a complete list element the index has
    /// already moved on, hence rows[1] for a missing comma behind element 0. A key that matches no
    /// field is left out of the path, because its name comes from the JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"EGameType":"REFLEX_GAME","apiData":{"accessToken":tok-SECRET-123}}""",
        "malformed JSON at line 1, byte 54, in apiData.accessToken: expected a JSON value")]
    [InlineData("""{"apiData":{"accessToken":"tok-SECRET-123""",
        "malformed JSON at line 1, byte 42, in apiData.accessToken: the text ends before the JSON is complete")]
    [InlineData("""{"apiData":{"accessToken":"tok-SECRET-123"}""",
        "malformed JSON at line 1, byte 44: the text ends before the JSON is complete")]
    [InlineData("""{"apiData":{"accessToken":"tok-SECRET-123" "gameServerUrl":"x"}}""",
        "malformed JSON at line 1, byte 44, in apiData: expected \",\" or \"}\"")]
    [InlineData("""{"apiData":{tok-SECRET-123:1}}""",
        "malformed JSON at line 1, byte 13, in apiData: expected a key in double quotes or \"}\"")]
    [InlineData("""{"apiData":{"accessToken" "tok-SECRET-123"}}""",
        "malformed JSON at line 1, byte 27, in apiData: expected \":\" after the key")]
    [InlineData("""{"apiData":{"accessToken":"a","tok-SECRET-123"}}""",
        "malformed JSON at line 1, byte 47, in apiData: expected \":\" after the key")]
    [InlineData("""{"rows":[{"id":1},tok-SECRET-123]}""",
        "malformed JSON at line 1, byte 20, in rows[1]: expected a value after \",\"")]
    [InlineData("""{"rows":[{"id":1} tok-SECRET-123]}""",
        "malformed JSON at line 1, byte 19, in rows[1]: expected \",\" or \"]\"")]
    [InlineData("""{"unknownKey-SECRET":{"x":tok-SECRET-123}}""",
        "malformed JSON at line 1, byte 28: expected a JSON value")]
    [InlineData("""{"apiData":{"accessToken":"tok-\q-SECRET-123"}}""",
        "malformed JSON at line 1, byte 33, in apiData.accessToken: expected a JSON value")]
    [InlineData("""{"shoeId":1} tok-SECRET-123""", "malformed JSON at line 1, byte 14: more text follows the JSON value")]
    [InlineData("""tok-SECRET-123""", "malformed JSON at line 1, byte 2: expected a JSON value")]
    [InlineData("   ", "malformed JSON at line 1, byte 4: there is no JSON text")]
    public void MalformedTextIsDescribedByPositionAndFieldNeverByItsContent(string json, string message)
    {
        var error = Assert.Throws<JsonReadException>(() => JsonReader.Read<Start>(json));

        Assert.Equal(message, error.Message);
        // ToString also prints inner exceptions and the stack trace, so a wrapped exception that
        // quotes the input would fail here even if the outer message were clean.
        Assert.DoesNotContain("SECRET", error.ToString());
    }

    [Fact]
    public void DeepNestingIsRefusedByDepthNotContent()
    {
        // With the outer object this makes 71 levels, above the limit of 64. The arrays would not
        // fit apiData either, so the test also settles which complaint comes out: the depth, not
        // the type.
        var json = """{"apiData":""" + new string('[', 70) + "\"tok-SECRET-123\"" + new string(']', 70) + "}";

        var error = Assert.Throws<JsonReadException>(() => JsonReader.Read<Start>(json));

        Assert.EndsWith("objects and arrays nest deeper than 64 levels", error.Message);
        Assert.DoesNotContain("SECRET", error.ToString());
    }

    /// <summary>
    /// The C# compiler turns the escape into half of a surrogate pair, so the string itself holds a
    /// character that has no UTF-8 form. It is reported like other malformed text, not as some
    /// encoding exception.
    /// </summary>
    [Fact]
    public void TextWithALoneSurrogateIsMalformed()
    {
        var error = Assert.Throws<JsonReadException>(() => JsonReader.Read<Sample>("{\"name\":\"x\ud800\"}"));

        Assert.StartsWith("malformed JSON", error.Message);
    }

    /// <summary>
    /// The same rule for well-formed JSON: a value of the wrong type is described by its kind only.
    /// </summary>
    [Fact]
    public void StringValuesNeverAppearInMessages()
    {
        var error = Assert.Throws<JsonReadException>(() => JsonReader.Read<Sample>("""{"count":"token-abc"}"""));

        Assert.DoesNotContain("token-abc", error.Message);
    }

    [Fact]
    public void NestedRecordIsBuiltByItsConstructorThenFilled()
    {
        // One time is given: the hard one becomes 4, while the easy and normal ones stay at the 10
        // and 7 of their initializers.
        var partial = JsonReader.Read<Sample>("""{"gameConfig":{"FIT_THE_SHAPE":{"TIME_HIDE_SHAPE_HARD":4}}}""");
        // Sample starts with gameConfig null, so the empty object alone must cause a GameConfig to
        // be constructed.
        var empty = JsonReader.Read<Sample>("""{"gameConfig":{}}""");

        var fit = partial.gameConfig!.FIT_THE_SHAPE;
        Assert.Equal((10f, 7f, 4f), (fit.TIME_HIDE_SHAPE_EASY, fit.TIME_HIDE_SHAPE_NORMAL, fit.TIME_HIDE_SHAPE_HARD));
        Assert.Equal(5f, empty.gameConfig!.FIT_THE_SHAPE.TIME_HIDE_SHAPE_HARD);
    }

    [Fact]
    public void ListsAndArraysTakeTheirElements()
    {
        // The first row has no label and keeps "row"; the second has an explicit null and loses
        // it. The empty array must give an empty list, not null.
        var record = JsonReader.Read<Sample>("""{"rows":[{"id":1},{"id":2,"label":null}],"tags":[],"numbers":[1,-2]}""");

        Assert.Equal([1, 2], record.rows!.Select(r => r.id));
        Assert.Equal(["row", null], record.rows!.Select(r => r.label));
        Assert.Empty(record.tags!);
        Assert.Equal([1, -2], record.numbers!);
    }

    [Fact]
    public void TopLevelListIsReadFromAnArray()
    {
        // The target need not be a record: a list type takes a top-level array, and its rows
        // follow the same rules, so a missing id stays 0.
        var rows = JsonReader.Read<List<Row>>("""[{"id":4},{"label":"x"}]""");

        Assert.Equal([(4, "row"), (0, "x")], rows.Select(r => (r.id, r.label)));
        // What the top level must be depends on the target type; an object does not fit a list.
        Assert.Throws<JsonReadException>(() => JsonReader.Read<List<Row>>("{}"));
    }

    [Fact]
    public void BaseClassFieldsAreFilledAndPropertiesAreNotData()
    {
        // The overload that takes a Type returns the record untyped, hence the cast. count comes
        // from the base class and extra from Derived. "Property" is treated as an unknown key, so
        // the property keeps "p" and nothing is thrown.
        var record = (Derived)JsonReader.Read(typeof(Derived), """{"count":3,"extra":"e","Property":"x"}""");

        Assert.Equal((3, "e", "p"), (record.count, record.extra, record.Property));
    }
}
