using System.Globalization;
using System.Text.RegularExpressions;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// A label that shows escapes written as a backslash, "u" and hexadecimal digits as the characters they
/// name. <see cref="Label.Text"/> keeps the escapes; only what is laid out and drawn is decoded.
/// </summary>
public partial class UnicodeInlineText : Label
{
    private const int MaxHexDigits = 8;

    private bool _disableDirty;
    private readonly Regex _regexp = EscapePattern();

    /// <summary>The text as shown: every escape whose digits are at most eight hexadecimal ones becomes the character of their low 16 bits.</summary>
    public string Decode(string text) => _regexp.Replace(text, DecodeMatch);

    /// <summary>Lays out the decoded text; runs on the main thread when the layout is needed and out of date.</summary>
    protected override void Rebuild()
    {
        var stored = Text;
        _disableDirty = true;
        try
        {
            // The swap in and out of the decoded text must not mark the fresh layout out of date again.
            Text = Decode(stored);
            base.Rebuild();
        }
        finally
        {
            Text = stored;
            _disableDirty = false;
        }
    }

    public override void SetLayoutDirty()
    {
        if (!_disableDirty) base.SetLayoutDirty();
    }

    public override void SetVerticesDirty()
    {
        if (!_disableDirty) base.SetVerticesDirty();
    }

    public override void SetMaterialDirty()
    {
        if (!_disableDirty) base.SetMaterialDirty();
    }

    private static string DecodeMatch(Match match)
    {
        var digits = match.Groups["Value"].Value;
        if (digits.Length > MaxHexDigits
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
            return match.Value;
        return ((char)(code & 0xFFFF)).ToString();
    }

    // The run of letters and digits is greedy: letters right after an escape belong to it.
    [GeneratedRegex(@"\\u(?<Value>[a-zA-Z0-9]+)")]
    private static partial Regex EscapePattern();
}
