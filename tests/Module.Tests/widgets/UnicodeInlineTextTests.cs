using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Widgets;

public sealed class UnicodeInlineTextTests : IDisposable
{
    private readonly WidgetFixture _fixture = new();
    private readonly UnicodeInlineText _label;

    public UnicodeInlineTextTests()
    {
        var canvas = WidgetFixture.PixelCanvas();
        var o = UiObject.Create("Text", canvas);
        o.Rect().Stretch();
        _label = o.AddComponent<UnicodeInlineText>();
    }

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(@"\u0041", "A")]
    [InlineData(@"\u00e9 x", "é x")]
    [InlineData(@"caf\u00E9", "café")]
    [InlineData(@"\u0041\u0042", "AB")]
    // Eight digits at most; only the low 16 bits count.
    [InlineData(@"\u00010041", "A")]
    [InlineData(@"\u000000041", @"\u000000041")]
    // Letters right after the escape belong to it, so it is no longer a number.
    [InlineData(@"\u00e9t", @"\u00e9t")]
    [InlineData(@"\uzz", @"\uzz")]
    [InlineData(@"\u", @"\u")]
    [InlineData(@"\U0041", @"\U0041")]
    [InlineData(@"\u0041-\u0042", "A-B")]
    [InlineData("plain", "plain")]
    public void DecodeTurnsHexadecimalEscapesIntoCharacters(string text, string shown)
    {
        Assert.Equal(shown, _label.Decode(text));
    }

    [Theory]
    [InlineData(@"\u0041", "A")]
    [InlineData(@"\uzz", @"\uzz")]
    [InlineData(@"<b>\u00e9</b>t\u00e9", "été")]
    public void TheLabelShowsTheDecodedTextAndKeepsTheEscapes(string text, string shown)
    {
        _label.Text = text;

        _fixture.Host.RunFrames(1);

        // Styled text can be drawn in several pieces, so they are joined before comparing. The
        // closing tag ends the first escape, which keeps the t out of it.
        Assert.Equal(shown, string.Concat(_fixture.Renderer.Texts.Select(t => t.Text)));
        Assert.Equal(text, _label.Text);
    }

    [Fact]
    public void TheSwapLeavesTheFreshLayoutUpToDate()
    {
        _label.Text = @"\u0041";

        _label.EnsureLayout();

        // If the swap marked the label dirty again, its layout would be rebuilt each time it was
        // asked for.
        Assert.False(_label.IsDirty);
        Assert.Equal("A", _label.Layout.PlainText);
    }

    [Fact]
    public void ANewTextIsDecodedAgain()
    {
        _label.Text = @"\u0041";
        _fixture.Host.RunFrames(1);
        // Drops the A drawn in the first frame, so that Single sees only the new text.
        _fixture.Renderer.Clear();

        _label.Text = @"\u0042";
        _fixture.Host.RunFrames(1);

        Assert.Equal("B", Assert.Single(_fixture.Renderer.Texts).Text);
    }
}
