/*
 * Checks the rich text parser by writing its spans out as one compact string per case, and checks
 * that stripping leaves the bare characters. Unknown tags, unreadable colours and closing tags
 * without an opener are expected to stay in the text as written.
 */
using Platform.Graphics;
using Platform.Text;

namespace Platform.Tests.Ui;

public sealed class RichTextTests
{
    /// <summary>Spans written as text|colour|bold|size|link, "-" for none, joined by " / ".</summary>
    [Theory]
    [InlineData("plain", "plain|-|-|-|-")]
    [InlineData("<b>bold</b> not", "bold|-|b|-|- /  not|-|-|-|-")]
    [InlineData("<color=#FF0000>red <color=blue>blue</color> red</color>", "red |FF0000FF|-|-|- / blue|0000FFFF|-|-|- /  red|FF0000FF|-|-|-")]
    [InlineData("<color=#00FF0080>half</color>", "half|00FF0080|-|-|-")]
    [InlineData("<size=20>a<size=50%>b</size></size>c", "a|-|-|20|- / b|-|-|50%|- / c|-|-|-|-")]
    [InlineData("<link=\"https://x.test/a\">go</link>", "go|-|-|-|https://x.test/a")]
    [InlineData("<link=id7><b>in</b></link>", "in|-|b|-|id7")]
    [InlineData("a <i>b</i> <color=#nothex>c</color>", "a <i>b</i> <color=#nothex>c</color>|-|-|-|-")]
    [InlineData("</b>x</color> 1 < 2 > 0", "</b>x</color> 1 < 2 > 0|-|-|-|-")]
    [InlineData("<b><b>x</b>y</b>z", "xy|-|b|-|- / z|-|-|-|-")]
    public void Tags_are_read_into_styled_spans(string text, string expected)
    {
        var spans = RichText.Parse(text);
        // Neighbouring characters of equal style form one span, so the nested bold case gives "xy"
        // and not two spans.
        Assert.Equal(expected, string.Join(" / ", spans.Select(Describe)));
    }

    [Fact]
    public void Stripping_leaves_only_the_characters()
    {
        Assert.Equal("Café … 5 €", RichText.Strip("<b>Café</b> <color=red>…</color> <size=10>5 €</size>"));
        // Null is accepted and gives an empty string.
        Assert.Equal("", RichText.Strip(null));
    }

    private static string Describe(RichTextSpan s)
    {
        var color = s.Style.Color is { } c ? Hex(c) : "-";
        // An absolute size wins over a scale, and a scale of 1 counts as none. A span under
        // size=50% must carry no absolute size, even inside size=20, or it would print 20 instead
        // of 50%. The invariant culture keeps the decimal point the same on each machine.
        var size = s.Style.Size is { } n ? n.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : s.Style.SizeScale != 1f ? $"{s.Style.SizeScale * 100:0}%" : "-";
        return $"{s.Text}|{color}|{(s.Style.Bold ? "b" : "-")}|{size}|{s.Style.LinkId ?? "-"}";
    }

    private static string Hex(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        // Alpha is written too, so the tag colour #FF0000 reads back as FF0000FF.
        return $"{r:X2}{g:X2}{b:X2}{a:X2}";
    }
}
