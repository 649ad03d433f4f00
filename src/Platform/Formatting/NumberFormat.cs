using System.Globalization;

namespace Platform.Formatting;

/// <summary>
/// Numbers as the user reads them: the standard formats in the display culture, and the same formats
/// with "." as the decimal separator for texts that must not change with the language.
/// </summary>
public static class NumberFormat
{
    /// <summary>At most four decimals, no trailing zeros, no group separators.</summary>
    public const string UpToFourDecimals = "0.####";

    /// <summary>Any .NET numeric format in the display culture.</summary>
    public static string Format<T>(T value, string format) where T : IFormattable =>
        value.ToString(format, DisplayCulture.Current);

    /// <summary>Any .NET numeric format with "." for decimals and "," for groups, whatever the language.</summary>
    public static string Invariant<T>(T value, string format) where T : IFormattable =>
        value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Two decimals, no group separators ("F2").</summary>
    public static string F2<T>(T value) where T : IFormattable => Format(value, "F2");

    /// <summary>Whole number with group separators ("n0").</summary>
    public static string N0<T>(T value) where T : IFormattable => Format(value, "n0");

    /// <summary>One decimal with group separators ("n1").</summary>
    public static string N1<T>(T value) where T : IFormattable => Format(value, "n1");

    /// <summary>At most four decimals ("0.####").</summary>
    public static string Compact<T>(T value) where T : IFormattable => Format(value, UpToFourDecimals);

    /// <summary>The general format ("G"): as many digits as the value needs.</summary>
    public static string General<T>(T value) where T : IFormattable => Format(value, "G");
}
