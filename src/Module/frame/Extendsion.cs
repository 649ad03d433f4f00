using System.Globalization;
using Platform.Core;
using Platform.Formatting;

namespace TrelvoApp;

/// <summary>Text helpers the screens share. Main thread only (they read the display culture).</summary>
public static partial class Extendsion
{
    /// <summary>
    /// The first character upper case and the rest lower case, by the rules of the user's language
    /// ("TRAINER" and "trainer" both read "Trainer"); none or empty gives "".
    /// </summary>
    public static string ToUpperFirstLetter(this string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var culture = DisplayCulture.Current;
        // A whole text element, so a letter written with a combining accent or as a surrogate pair stays whole.
        var first = StringInfo.GetNextTextElementLength(text);
        return text[..first].ToUpper(culture) + text[first..].ToLower(culture);
    }

    /// <summary>
    /// <paramref name="value"/> in <paramref name="format"/> with the user's number format, every "," then
    /// turned into "." (group separators too), so the decimal point reads the same in every language.
    /// </summary>
    public static string ToStringCustom(this float value, string? format)
    {
        var culture = DisplayCulture.Current;
        string text;
        try
        {
            text = value.ToString(format, culture);
        }
        catch (FormatException)
        {
            Log.Error($"\"{format}\" is not a number format; the general format is used.");
            text = value.ToString(culture);
        }
        return text.Replace(',', '.');
    }

    /// <summary>
    /// Reads a number written with "." as the decimal separator, whatever the user's language. Text that
    /// is no such number (a decimal comma included, which would otherwise pass as a group separator)
    /// gives 0 and an error line.
    /// </summary>
    public static float ParseFloat(this string? text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Error($"\"{text}\" is not a number with \".\" as its decimal separator; 0 is used.");
        return 0f;
    }
}
