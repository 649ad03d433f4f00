/*
 * Splits tagged text into styled spans in one left-to-right pass. Parse collects literal
 * characters and hands each bracketed candidate to Apply, which updates the stacks of open
 * colours, sizes and links and the bold depth, or refuses the tag. After an accepted tag, the
 * pending text is flushed under the old style and a new style is built from the innermost open
 * values. Tags still open at the end simply last to the end of the text.
 */
using System.Globalization;
using System.Text;
using Platform.Graphics;

namespace Platform.Text;

/// <summary>
/// Reads the tags a label understands: &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt;, &lt;b&gt;, &lt;size=N&gt; or
/// &lt;size=N%&gt;, &lt;link="id"&gt; or &lt;link=id&gt;, each closed by its end tag (nested tags of one kind close
/// innermost first). Anything that is not one of these tags, including a tag with a bad value or an end
/// tag with nothing open, stays in the text as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["orange"] = new(1f, 0.5f, 0f),
        ["purple"] = new(0.63f, 0.13f, 0.94f),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
    };

    /// <summary>The text in styled stretches; neighbouring stretches of one style are merged.</summary>
    public static IReadOnlyList<RichTextSpan> Parse(string? text)
    {
        var spans = new List<RichTextSpan>();
        if (string.IsNullOrEmpty(text)) return spans;
        var colors = new Stack<Color>();
        // Each entry holds either an absolute size with scale 1, or no size with a percentage as
        // scale. Only the top entry counts, so nested percentages do not multiply: 50% inside 50%
        // is still 0.5.
        var sizes = new Stack<(float? Size, float Scale)>();
        var links = new Stack<string>();
        var bold = 0;
        var current = new StringBuilder();
        var style = TextStyle.Plain;

        void Flush()
        {
            if (current.Length == 0) return;
            var piece = current.ToString();
            current.Clear();
            // Tags that cancel out leave equal styles side by side: "a<b></b>c" becomes one span
            // "ac".
            if (spans.Count > 0 && spans[^1].Style == style) spans[^1] = spans[^1] with { Text = spans[^1].Text + piece };
            else spans.Add(new RichTextSpan(piece, style));
        }

        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                current.Append(text[i++]);
                continue;
            }
            var tag = text.Substring(i + 1, close - i - 1);
            if (!Apply(tag, colors, sizes, links, ref bold))
            {
                // Only the '<' is taken as text, so a real tag inside the rejected stretch is
                // still found: "<<b>x" gives a plain "<" and a bold "x".
                current.Append(text[i++]);
                continue;
            }
            // Must run before the style changes, since the collected text belongs to the style in
            // force before this tag.
            Flush();
            style = new TextStyle(
                colors.Count > 0 ? colors.Peek() : null,
                bold > 0,
                sizes.Count > 0 ? sizes.Peek().Size : null,
                sizes.Count > 0 ? sizes.Peek().Scale : 1f,
                links.Count > 0 ? links.Peek() : null);
            i = close + 1;
        }
        Flush();
        return spans;
    }

    /// <summary>The text with the understood tags taken out.</summary>
    public static string Strip(string? text) => string.Concat(Parse(text).Select(s => s.Text));

    /// <summary>
    /// Returns false for anything not understood, leaving the stacks and bold depth untouched so
    /// Parse can keep the tag as text. Tag names match exactly, case included; an end tag needs
    /// something of its kind open.
    /// </summary>
    private static bool Apply(string tag, Stack<Color> colors, Stack<(float?, float)> sizes, Stack<string> links, ref int bold)
    {
        switch (tag)
        {
            case "b":
                bold++;
                return true;
            case "/b":
                if (bold == 0) return false;
                bold--;
                return true;
            case "/color":
                return colors.TryPop(out _);
            case "/size":
                return sizes.TryPop(out _);
            case "/link":
                return links.TryPop(out _);
        }
        var eq = tag.IndexOf('=');
        // Rejects both a tag without '=' (-1) and one with nothing before it (0).
        if (eq <= 0) return false;
        var name = tag[..eq];
        var value = Unquote(tag[(eq + 1)..].Trim());
        switch (name)
        {
            case "color":
                if (!TryColor(value, out var color)) return false;
                colors.Push(color);
                return true;
            case "size":
                if (!TrySize(value, out var size)) return false;
                sizes.Push(size);
                return true;
            case "link":
                links.Push(value);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Removes one pair of matching quotes. The length check keeps a lone quote from being taken as
    /// both ends of a pair.
    /// </summary>
    private static string Unquote(string value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    /// <summary>
    /// A leading '#' commits to hex, with no second try as a name; names ignore case.
    /// </summary>
    private static bool TryColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        return Names.TryGetValue(value, out color);
    }

    private static bool TrySize(string value, out (float? Size, float Scale) size)
    {
        size = (null, 1f);
        var percent = value.EndsWith('%');
        var number = percent ? value[..^1] : value;
        // The percent sign is already gone here, so "20px" gives (20, 1) and "150%" gives (null,
        // 1.5).
        if (number.EndsWith("px", StringComparison.Ordinal)) number = number[..^2];
        // Zero is accepted. NaN passes the sign test because comparisons with it are false, so the
        // finite check is what stops it, along with infinity.
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n < 0 || !float.IsFinite(n))
            return false;
        size = percent ? (null, n / 100f) : (n, 1f);
        return true;
    }
}
