using System.Text.Json;

namespace Platform.Json;

/// <summary>
/// Says where and why a JSON text does not parse: the line and byte, the field being read when the record
/// type knows it, and what was expected there. The text itself is never quoted: start messages and server
/// answers carry access tokens, and the parser's own messages repeat the offending characters.
/// </summary>
internal static class JsonSyntaxError
{
    /// <summary>How deeply objects and arrays may nest, as for the document parser.</summary>
    public const int MaxDepth = 64;

    /// <summary>An open object or array. Under an unknown key the path stays at the last known field.</summary>
    private sealed class Frame(JsonTarget? target, string path, bool isArray, bool known)
    {
        public JsonTarget? Target { get; } = target;
        public string Path { get; } = path;
        public bool IsArray { get; } = isArray;
        public bool Known { get; } = known;
        public int Index { get; set; }
    }

    /// <summary>The message for <paramref name="utf8"/>, which is known not to parse, read as <paramref name="root"/>.</summary>
    public static string Describe(ReadOnlySpan<byte> utf8, JsonTarget root)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = MaxDepth });
        var frames = new List<Frame>();
        // The field whose value comes next: known from the key just read, or the array slot.
        string? fieldPath = null;
        JsonTarget? fieldTarget = null;
        var fieldKnown = true;
        var rootDone = false;
        // Where the last whole token ended; a failed read may have moved the reader's own count on.
        var consumed = 0;
        var last = JsonTokenType.None;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        var owner = frames[^1];
                        if (Unwrap(owner.Target) is { Kind: JsonTargetKind.Record } record &&
                            KeyOf(ref reader) is { } key && record.Shape.TryGetField(key, out var slot))
                        {
                            fieldPath = Join(owner.Path, slot.Key);
                            fieldTarget = slot.Target;
                            fieldKnown = owner.Known;
                        }
                        else
                        {
                            // An unknown key is outside text: stay at the object that holds it.
                            fieldPath = owner.Path;
                            fieldTarget = null;
                            fieldKnown = false;
                        }
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        var (path, target, known) = NextValue(frames, root, fieldPath, fieldTarget, fieldKnown);
                        frames.Add(new Frame(target, path, reader.TokenType == JsonTokenType.StartArray, known));
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        rootDone = frames.Count == 0;
                        break;
                    default:
                        NextValue(frames, root, fieldPath, fieldTarget, fieldKnown);
                        rootDone = frames.Count == 0;
                        break;
                }
                consumed = (int)reader.BytesConsumed;
                last = reader.TokenType;
            }
        }
        catch (JsonException e)
        {
            var where = $"line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
            var field = Field(frames, last, fieldPath);
            var reason = Reason(utf8, consumed, frames, last, rootDone);
            return $"malformed JSON at {where}{(field is null ? "" : $", in {field}")}: {reason}";
        }
        // Reached only when the caller's parser refused what this reader takes.
        return "malformed JSON";
    }

    private static JsonTarget? Unwrap(JsonTarget? target) =>
        target is { Kind: JsonTargetKind.Nullable } ? target.Element : target;

    private static string? KeyOf(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;

    /// <summary>The path and record type of the value the reader has just met, and whether its path is its own.</summary>
    private static (string Path, JsonTarget? Target, bool Known) NextValue(List<Frame> frames, JsonTarget root,
        string? fieldPath, JsonTarget? fieldTarget, bool fieldKnown)
    {
        if (frames.Count == 0) return ("", root, true);
        var frame = frames[^1];
        if (!frame.IsArray) return (fieldPath ?? frame.Path, fieldTarget, fieldKnown);
        if (!frame.Known) return (frame.Path, null, false);
        var element = Unwrap(frame.Target) is { Kind: JsonTargetKind.List or JsonTargetKind.Array } list ? list.Element : null;
        return ($"{frame.Path}[{frame.Index++}]", element, true);
    }

    private static string? Field(List<Frame> frames, JsonTokenType last, string? fieldPath)
    {
        if (frames.Count == 0) return null;
        var frame = frames[^1];
        var path = !frame.IsArray && last == JsonTokenType.PropertyName ? fieldPath
            : frame.IsArray && frame.Known ? $"{frame.Path}[{frame.Index}]"
            : frame.Path;
        return string.IsNullOrEmpty(path) ? null : path;
    }

    private static string Reason(ReadOnlySpan<byte> utf8, int consumed, List<Frame> frames, JsonTokenType last, bool rootDone)
    {
        if (IsPrefix(utf8)) return utf8.Trim(" \t\r\n"u8).IsEmpty ? "there is no JSON text" : "the text ends before the JSON is complete";
        if (rootDone) return "more text follows the JSON value";

        var rest = utf8[consumed..].TrimStart(" \t\r\n"u8);
        if (frames.Count >= MaxDepth && rest.Length > 0 && rest[0] is (byte)'{' or (byte)'[')
            return $"objects and arrays nest deeper than {MaxDepth} levels";
        if (frames.Count == 0 || last == JsonTokenType.PropertyName) return "expected a JSON value";

        var frame = frames[^1];
        var opening = last is JsonTokenType.StartObject or JsonTokenType.StartArray;
        var afterComma = !opening && rest.Length > 0 && rest[0] == (byte)',';
        if (afterComma) rest = rest[1..].TrimStart(" \t\r\n"u8);
        if (frame.IsArray)
            return opening ? "expected a value or \"]\"" : afterComma ? "expected a value after \",\"" : "expected \",\" or \"]\"";
        if (!opening && !afterComma) return "expected \",\" or \"}\"";
        if (rest.Length > 0 && rest[0] == (byte)'"') return "expected \":\" after the key";
        return opening ? "expected a key in double quotes or \"}\"" : "expected a key in double quotes after \",\"";
    }

    /// <summary>Whether the text reads cleanly as far as it goes, so only its end is missing.</summary>
    private static bool IsPrefix(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, isFinalBlock: false, new JsonReaderState(new JsonReaderOptions { MaxDepth = MaxDepth }));
        try
        {
            while (reader.Read())
            {
                if (reader.CurrentDepth == 0 && reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
                    return false; // a whole value was read, so the fault lies after it
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
