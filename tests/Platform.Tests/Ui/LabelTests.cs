/*
 * Checks how a label breaks, aligns, truncates, colours and hit-tests its text. Each test builds a
 * label in a fixture box, then reads either its computed layout or the draws recorded for one
 * frame. Expected positions come from the same font metrics at size 20, so the figures hold
 * whatever the glyph widths are.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Text;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class LabelTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private static readonly FontMetrics Metrics = FontMetrics.For(FontLibrary.Regular);

    private Label Label(string text, float width, float height = 500, float size = 20)
    {
        // The box starts at canvas (100, 100), so with the default height of 500 its top edge is
        // at y = 600, which later tests rely on.
        var label = _ui.Box("Label", _ui.Canvas.SceneObject, 100, 100, width, height).AddComponent<Label>();
        label.FontSize = size;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Measures at size 20, so it matches only labels left at the default size.
    /// </summary>
    private static float Width(string text) => Metrics.Measure(text, 20);

    [Fact]
    public void Lines_break_after_blanks_and_inside_words_too_long_for_a_line()
    {
        var label = Label("alpha beta gamma", Width("alpha beta") + 1);
        // The blank at the break stays at the end of the first line and does not open the second.
        Assert.Equal(["alpha beta ", "gamma"], label.Layout.Runs.Select(r => r.Text));

        label.Text = "abcdefghij";
        label.SceneObject.Rect().SizeDelta = new Vector2(Width("abcd") + 0.5f, 500);
        Assert.Equal(["abcd", "efgh", "ij"], label.Layout.Runs.Select(r => r.Text));

        label.Wrap = false;
        Assert.Equal(["abcdefghij"], label.Layout.Runs.Select(r => r.Text));
        // With wrapping off the width no longer matters, but a newline still starts a line.
        label.Text = "one\ntwo";
        Assert.Equal(2, label.Layout.LineCount);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 0f, 0f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 0.5f, 0.5f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 1f, 1f)]
    public void Alignment_places_the_text_in_its_box(HorizontalAlignment h, VerticalAlignment v, float fx, float fy)
    {
        var label = Label("Hi", 300, 200);
        label.HorizontalAlignment = h;
        label.VerticalAlignment = v;

        var run = Assert.Single(label.Layout.Runs);
        Assert.Equal((300 - Width("Hi")) * fx, run.X, 3);
        // Y runs down from the top of the box: a factor of 0 gives 0, and 1 leaves just one line
        // height above the bottom edge.
        Assert.Equal((200 - Metrics.LineHeight * 20) * fy, run.Y, 3);
    }

    [Fact]
    public void Truncation_keeps_only_whole_lines_that_fit()
    {
        // Room for two and a half lines: the default overflow keeps all three, truncation drops
        // the half-fitting third.
        var label = Label("a\nb\nc", 300, Metrics.LineHeight * 20 * 2.5f);
        Assert.Equal(3, label.Layout.Runs.Count);
        label.Overflow = TextOverflow.Truncate;
        Assert.Equal(["a", "b"], label.Layout.Runs.Select(r => r.Text));
    }

    [Fact]
    public void Drawn_runs_carry_their_tag_colour_font_and_the_label_alpha()
    {
        var label = Label("Go <color=#FF0000>red</color> <b>now</b>", 800);
        label.Color = new Color(1, 1, 1, 0.5f);

        var texts = _ui.Draw().Where(d => d.Kind == DrawKind.Text).ToArray();

        Assert.Equal(["Go ", "red", "now"], texts.Select(t => t.Text));
        // The tag sets red, green and blue, while the label's 0.5 alpha still applies.
        Assert.Equal(new Color(1, 0, 0, 0.5f), texts[1].Color);
        Assert.Same(FontLibrary.Bold, texts[2].Font);
        Assert.Equal(_ui.Surface(100 + Width("Go "), 600), texts[1].Position);
        Assert.Equal(20f, texts[1].Size, 3);
    }

    [Fact]
    public void A_point_over_a_link_finds_its_id()
    {
        var label = Label("Read <link=\"https://x.test/terms\">the terms</link> here", 800);
        // Half a line height at size 20 is LineHeight * 10, so this is the middle of the first
        // line.
        var y = 600 - Metrics.LineHeight * 10;

        // "Read t" ends one character into the link, "Re" stops before it, and "Read the terms he"
        // ends beyond it.
        Assert.Equal("https://x.test/terms", label.FindLinkAt(_ui.Surface(100 + Width("Read t"), y)));
        Assert.Null(label.FindLinkAt(_ui.Surface(100 + Width("Re"), y)));
        Assert.Null(label.FindLinkAt(_ui.Surface(100 + Width("Read the terms he"), y)));
        Assert.Null(label.FindLinkAt(_ui.Surface(50, 50)));
    }

    [Fact]
    public void Only_the_visible_characters_are_drawn()
    {
        var label = Label("<b>ab</b>cd", 800);
        label.MaxVisibleCharacters = 3;
        // The limit counts characters across runs, not tags: "ab" uses two of the three and leaves
        // one for "cd".
        Assert.Equal(["ab", "c"], _ui.Draw().Select(d => d.Text));
        Assert.Equal(4, label.CharacterCount);
    }

    public void Dispose() => _ui.Dispose();
}
