/*
 * Turns JSON text into objects in two steps: the whole text is encoded and parsed into a
 * JsonDocument, then its elements are walked recursively beside the matching JsonTarget
 * descriptions. ReadValue converts by target kind and hands nested data to ReadRecord and
 * ReadList, which call back into it with a longer path. That path serves only the error messages.
 * When parsing fails, JsonSyntaxError scans the same bytes again to say where. The type
 * descriptions are cached per type in JsonTarget and JsonRecordShape.
 */
using System.Collections;
using System.Text;
using System.Text.Json;

namespace Platform.Json;

/// <summary>
/// Reads JSON text into records. Keys fill the public instance field of exactly that name (or
/// <see cref="JsonKeyAttribute"/> name); unknown keys are skipped; absent keys keep what the record's
/// parameterless constructor set; nested objects are built by their record's constructor and then filled.
/// A value that does not fit its field, or malformed text, fails the whole read with a
/// <see cref="JsonReadException"/>. Safe to call from any thread.
/// </summary>
public static class JsonReader
{
    /// <summary>
    /// Throws on a lone surrogate; a lenient encoder would put a replacement character in its place
    /// and silently change the value read.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static T Read<T>(string text) => (T)Read(typeof(T), text);

    /// <summary>Reads <paramref name="text"/>: an object for a record type, an array for a list or array type.</summary>
    public static object Read(Type type, string text)
    {
        ArgumentNullException.ThrowIfNull(type);
        var target = JsonTarget.For(type);
        // An unsuitable type is the caller's mistake, hence ArgumentException; null text below
        // counts as bad input and gives JsonReadException.
        if (target.Kind is not (JsonTargetKind.Record or JsonTargetKind.List or JsonTargetKind.Array))
            throw new ArgumentException($"{type.Name} is not a record, list or array type", nameof(type));
        if (text is null) throw new JsonReadException("no JSON text to read");

        byte[] utf8;
        try
        {
            utf8 = StrictUtf8.GetBytes(text);
        }
        catch (EncoderFallbackException e)
        {
            // Index counts from 0 and the message from 1, so a bad first character is reported as
            // character 1.
            throw new JsonReadException($"malformed JSON at character {e.Index + 1}: a lone surrogate, which no text encoding can hold");
        }

        JsonDocument document;
        try
        {
            // The depth limit is the one JsonSyntaxError scans with. If the two differed, text
            // refused here for its nesting could pass the second scan and lose its position and
            // reason.
            document = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = JsonSyntaxError.MaxDepth });
        }
        catch (JsonException)
        {
            // The parser's message quotes the offending text; say where it breaks instead.
            throw new JsonReadException(JsonSyntaxError.Describe(utf8, target));
        }
        // Elements are readable only until the document is disposed, so the walk has to finish
        // inside this block and return no JsonElement.
        using (document)
        {
            var root = document.RootElement;
            // ReadValue turns null into a null reference for these kinds, which is fine for a
            // field but would break the non-null result promised here.
            if (root.ValueKind == JsonValueKind.Null)
                throw Mismatch("", target, root);
            return ReadValue(root, target, "")!;
        }
    }

    /// <summary>
    /// Returns the value boxed, ready for FieldInfo.SetValue or IList.Add. A JSON null passes for
    /// strings, nullables, lists, arrays and records; numbers, booleans and enums refuse it.
    /// </summary>
    private static object? ReadValue(JsonElement value, JsonTarget target, string path)
    {
        switch (target.Kind)
        {
            case JsonTargetKind.String:
                return value.ValueKind switch
                {
                    JsonValueKind.String => value.GetString(),
                    JsonValueKind.Null => null,
                    _ => throw Mismatch(path, target, value),
                };
            case JsonTargetKind.Int32:
                // TryGetInt32 also refuses a fraction or exponent, so 1.0 and 1e3 fail just as
                // 2147483648 does.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var int32)) return int32;
                throw Mismatch(path, target, value);
            case JsonTargetKind.Int64:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var int64)) return int64;
                throw Mismatch(path, target, value);
            case JsonTargetKind.Single:
                // The parser turns magnitudes beyond float's range into infinity; that is not the sent value.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var single) && float.IsFinite(single))
                    return single;
                throw Mismatch(path, target, value);
            case JsonTargetKind.Double:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var dbl) && double.IsFinite(dbl))
                    return dbl;
                throw Mismatch(path, target, value);
            case JsonTargetKind.Boolean:
                return value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(path, target, value),
                };
            case JsonTargetKind.Enum:
                // Only a string with a member's exact, case-sensitive name matches; numbers and
                // comma-separated flag names fail.
                if (value.ValueKind == JsonValueKind.String && target.EnumMembers!.TryGetValue(value.GetString()!, out var member))
                    return member;
                throw Mismatch(path, target, value);
            case JsonTargetKind.Nullable:
                // A mismatch below is reported against the underlying type, so a bad int? reads
                // "expected a 32-bit integer".
                return value.ValueKind == JsonValueKind.Null ? null : ReadValue(value, target.Element!, path);
            case JsonTargetKind.List:
            case JsonTargetKind.Array:
                return value.ValueKind switch
                {
                    JsonValueKind.Array => ReadList(value, target, path),
                    JsonValueKind.Null => null,
                    _ => throw Mismatch(path, target, value),
                };
            case JsonTargetKind.Record:
                return value.ValueKind switch
                {
                    JsonValueKind.Object => ReadRecord(value, target.Shape, path),
                    JsonValueKind.Null => null,
                    _ => throw Mismatch(path, target, value),
                };
            default:
                // Thrown only when the JSON holds a value for such a field, so a record may
                // declare one as long as its key stays absent.
                throw new JsonReadException($"{Where(path)}fields of type {target.Type.Name} cannot be read from JSON");
        }
    }

    private static object ReadRecord(JsonElement value, JsonRecordShape shape, string path)
    {
        object record;
        try
        {
            // nonPublic matches JsonTarget, which accepts private parameterless constructors too.
            // A struct stays boxed in this variable, so the SetValue calls below fill that one
            // box.
            record = Activator.CreateInstance(shape.Type, nonPublic: true)!;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            throw new JsonReadException($"{Where(path)}the constructor of {shape.Type.Name} failed: {e.InnerException?.Message}", e);
        }
        foreach (var member in value.EnumerateObject())
        {
            // A skipped value is never converted, so it can have any shape as long as it is well
            // formed.
            if (!shape.TryGetField(member.Name, out var slot)) continue;
            // Path "items[2]" with key "id" gives "items[2].id".
            var fieldPath = path.Length == 0 ? slot.Key : path + "." + slot.Key;
            // With a repeated key the last value wins, and a nested object is built anew, not
            // merged; earlier values must still fit.
            slot.Field.SetValue(record, ReadValue(member.Value, slot.Target, fieldPath));
        }
        return record;
    }

    private static object ReadList(JsonElement value, JsonTarget target, string path)
    {
        var element = target.Element!;
        // The runtime type must be exactly List of the element type, because a list field receives
        // this object itself.
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element.Type))!;
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            items.Add(ReadValue(item, element, $"{path}[{index}]"));
            index++;
        }
        if (target.Kind == JsonTargetKind.List) return items;
        // An empty JSON array gives an array of length 0, not null.
        var array = Array.CreateInstance(element.Type, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that switch arms can throw it as an
    /// expression.
    /// </summary>
    private static JsonReadException Mismatch(string path, JsonTarget target, JsonElement found) =>
        new($"{Where(path)}expected {Expected(target)}, found {Describe(found, target)}");

    private static string Where(string path) => path.Length == 0 ? "top level: " : path + ": ";

    /// <summary>
    /// The last arm serves records: ReadValue unwraps nullables and rejects unsupported kinds
    /// before a mismatch can arise.
    /// </summary>
    private static string Expected(JsonTarget target) => target.Kind switch
    {
        JsonTargetKind.String => "a string",
        JsonTargetKind.Int32 => "a 32-bit integer",
        JsonTargetKind.Int64 => "a 64-bit integer",
        JsonTargetKind.Single or JsonTargetKind.Double => "a number",
        JsonTargetKind.Boolean => "true or false",
        JsonTargetKind.Enum => $"a string naming a member of {target.Type.Name}",
        JsonTargetKind.List or JsonTargetKind.Array => "an array",
        _ => "an object",
    };

    /// <summary>
    /// The target decides the detail: for an int field, 2.5 is "a number with a fraction or
    /// exponent" and 3000000000 "an integer out of range".
    /// </summary>
    private static string Describe(JsonElement found, JsonTarget target) => found.ValueKind switch
    {
        // String values stay out of messages: they may be tokens or passwords.
        JsonValueKind.String => target.Kind == JsonTargetKind.Enum ? "a string that names no member" : "a string",
        JsonValueKind.Number => DescribeNumber(found.GetRawText(), target.Kind),
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    // The number itself stays out of the message like any other outside text.
    private static string DescribeNumber(string raw, JsonTargetKind kind) => kind switch
    {
        JsonTargetKind.Int32 or JsonTargetKind.Int64 when raw.AsSpan().IndexOfAny('.', 'e', 'E') >= 0 =>
            "a number with a fraction or exponent",
        JsonTargetKind.Int32 or JsonTargetKind.Int64 => "an integer out of range",
        JsonTargetKind.Single or JsonTargetKind.Double => "a number out of range",
        _ => "a number",
    };
}
