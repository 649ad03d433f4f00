using System.Collections;
using System.Globalization;
using System.Text;
using Platform.Core;

namespace Platform.Json;

/// <summary>
/// Writes compact JSON: key-value maps with keys in insertion order, and records as their public instance
/// fields in declaration order (base-class fields first). Integers are plain digits; floats and doubles the
/// shortest text that reads back as the same value, with ".0" added when that text has neither a decimal
/// point nor an exponent; strings get the standard escapes and every other character as itself.
/// Safe to call from any thread.
/// </summary>
public static class JsonWriter
{
    // Deep enough for any real body; a value that refers to itself stops here instead of overflowing the stack.
    private const int MaxDepth = 64;

    public static string WriteMap(IEnumerable<KeyValuePair<string, object?>> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var text = new StringBuilder();
        AppendMap(text, map, [], 0);
        return text.ToString();
    }

    /// <summary>
    /// Writes <paramref name="record"/>; members whose JSON name is in <paramref name="leaveOut"/> are left
    /// out at every depth (used to log a record without its secrets).
    /// </summary>
    public static string WriteRecord(object? record, params string[] leaveOut)
    {
        var text = new StringBuilder();
        AppendValue(text, record, leaveOut ?? [], 0, "");
        return text.ToString();
    }

    private static void AppendValue(StringBuilder text, object? value, string[] leaveOut, int depth, string key)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            case string s:
                AppendString(text, s);
                return;
            case bool b:
                text.Append(b ? "true" : "false");
                return;
            case int or long or short or byte or sbyte or ushort or uint or ulong:
                text.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
                return;
            case float f:
                AppendNumber(text, float.IsFinite(f), f.ToString("R", CultureInfo.InvariantCulture), key);
                return;
            case double d:
                AppendNumber(text, double.IsFinite(d), d.ToString("R", CultureInfo.InvariantCulture), key);
                return;
            case Enum e:
                // By name, as the reader takes it; a value that names no member can only go as its number.
                if (Enum.IsDefined(e.GetType(), e)) AppendString(text, e.ToString());
                else text.Append(Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                return;
        }

        if (depth >= MaxDepth)
            throw new InvalidOperationException($"JSON nesting deeper than {MaxDepth} at \"{key}\"; does the value refer to itself?");
        switch (value)
        {
            case IEnumerable<KeyValuePair<string, object?>> map:
                AppendMap(text, map, leaveOut, depth + 1);
                return;
            case IDictionary dictionary:
                AppendMap(text, Pairs(dictionary), leaveOut, depth + 1);
                return;
            case IEnumerable items:
                text.Append('[');
                var first = true;
                foreach (var item in items)
                {
                    if (!first) text.Append(',');
                    first = false;
                    AppendValue(text, item, leaveOut, depth + 1, key);
                }
                text.Append(']');
                return;
        }

        var target = JsonTarget.For(value.GetType());
        if (target.Kind != JsonTargetKind.Record)
            throw new NotSupportedException($"JSON writer: values of type {value.GetType().Name} cannot be written (at \"{key}\")");
        text.Append('{');
        var firstField = true;
        foreach (var slot in target.Shape.Fields)
        {
            if (Array.IndexOf(leaveOut, slot.Key) >= 0) continue;
            if (!firstField) text.Append(',');
            firstField = false;
            AppendString(text, slot.Key);
            text.Append(':');
            AppendValue(text, slot.Field.GetValue(value), leaveOut, depth + 1, slot.Key);
        }
        text.Append('}');
    }

    private static void AppendMap(StringBuilder text, IEnumerable<KeyValuePair<string, object?>> map, string[] leaveOut, int depth)
    {
        text.Append('{');
        var first = true;
        foreach (var (key, value) in map)
        {
            ArgumentNullException.ThrowIfNull(key, "map key");
            if (Array.IndexOf(leaveOut, key) >= 0) continue;
            if (!first) text.Append(',');
            first = false;
            AppendString(text, key);
            text.Append(':');
            AppendValue(text, value, leaveOut, depth, key);
        }
        text.Append('}');
    }

    private static IEnumerable<KeyValuePair<string, object?>> Pairs(IDictionary dictionary)
    {
        foreach (DictionaryEntry entry in dictionary)
        {
            if (entry.Key is not string key)
                throw new NotSupportedException($"JSON writer: map keys must be strings, found {entry.Key.GetType().Name}");
            yield return new(key, entry.Value);
        }
    }

    private static void AppendNumber(StringBuilder text, bool finite, string digits, string key)
    {
        if (!finite)
        {
            // JSON has no NaN or infinity; null keeps the text valid and the error line says what happened.
            Log.Error($"JSON writer: \"{key}\" is {digits}, which JSON cannot hold; written as null");
            text.Append("null");
            return;
        }
        text.Append(digits);
        if (digits.AsSpan().IndexOfAny('.', 'E', 'e') < 0) text.Append(".0");
    }

    private static void AppendString(StringBuilder text, string value)
    {
        text.Append('"');
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (c < ' ' || IsLoneSurrogate(value, i)) AppendEscape(text, c);
                    else text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }

    // A lone surrogate cannot be encoded as UTF-8; escaped, it survives the trip to the server unchanged.
    private static bool IsLoneSurrogate(string value, int i)
    {
        var c = value[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= value.Length || !char.IsLowSurrogate(value[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(value[i - 1]);
        return false;
    }

    private static void AppendEscape(StringBuilder text, char c) =>
        text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
}
