using System.Text;
using System.Text.Json;
using Platform.Json;

namespace Platform.Storage;

/// <summary>
/// The preference file: one JSON object, one member per key, each value an object that names its type:
/// {"i":1} an integer, {"s":"text"} a text, {"x":"base64"} a sealed secret (nonce, tag and ciphertext of
/// the value's own {"i":…} or {"s":…} form).
/// </summary>
internal static class PreferenceFileFormat
{
    private const string IntegerTag = "i";
    private const string TextTag = "s";
    private const string SealedTag = "x";

    /// <summary>A file entry: a plain value, or the sealed text of a secret one.</summary>
    public readonly record struct Entry(PreferenceValue Value, string? Sealed);

    /// <summary>Reads a whole file; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static List<KeyValuePair<string, Entry>> Parse(byte[] bytes)
    {
        using var document = ParseJson(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException($"expected a JSON object, found {document.RootElement.ValueKind}");
        var entries = new List<KeyValuePair<string, Entry>>();
        foreach (var member in document.RootElement.EnumerateObject())
        {
            var (tag, value) = SingleMember(member.Value, member.Name);
            entries.Add(new(member.Name, tag == SealedTag ? new Entry(default, value.GetString()) : new Entry(ToValue(tag, value, member.Name), null)));
        }
        return entries;
    }

    /// <summary>Reads the unsealed form of one secret value.</summary>
    public static PreferenceValue ParseValue(byte[] bytes, string key)
    {
        using var document = ParseJson(bytes);
        var (tag, value) = SingleMember(document.RootElement, key);
        if (tag == SealedTag) throw new FormatException($"\"{key}\" is sealed twice");
        return ToValue(tag, value, key);
    }

    public static byte[] EncodeValue(PreferenceValue value) => Encoding.UTF8.GetBytes(JsonWriter.WriteMap([Tagged(value)]));

    public static byte[] EncodeFile(IEnumerable<KeyValuePair<string, Entry>> entries)
    {
        var map = entries.Select(e => new KeyValuePair<string, object?>(e.Key,
            new[] { e.Value.Sealed is { } sealedText ? new(SealedTag, sealedText) : Tagged(e.Value.Value) }));
        return Encoding.UTF8.GetBytes(JsonWriter.WriteMap(map));
    }

    private static KeyValuePair<string, object?> Tagged(PreferenceValue value) =>
        value.IsText ? new(TextTag, value.Text) : new(IntegerTag, value.Number);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static JsonDocument ParseJson(byte[] bytes)
    {
        string text;
        try
        {
            // The parser checks UTF-8 only when a string is taken out, which would be too late to call the file damaged.
            text = StrictUtf8.GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("the file is not valid UTF-8");
        }
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException($"malformed JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}", e);
        }
    }

    private static (string Tag, JsonElement Value) SingleMember(JsonElement element, string key)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            using var members = element.EnumerateObject();
            if (members.MoveNext())
            {
                var only = members.Current;
                if (!members.MoveNext() && only.Name is IntegerTag or TextTag or SealedTag
                    && (only.Name == IntegerTag || only.Value.ValueKind == JsonValueKind.String))
                    return (only.Name, only.Value);
            }
        }
        throw new FormatException($"\"{key}\" does not hold a typed value");
    }

    private static PreferenceValue ToValue(string tag, JsonElement value, string key)
    {
        if (tag == TextTag) return PreferenceValue.Of(value.GetString()!);
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)) return PreferenceValue.Of(number);
        throw new FormatException($"\"{key}\" does not hold a 32-bit integer");
    }
}
