/*
 * Checks that a click on a link in a label opens the link's id as an address, and that ids other
 * than http or https addresses are refused. The constructor builds one label with OpenHyperlink; a
 * test then sets the text, finds a point with PointOn and clicks there through the fixture. The
 * fixture's recording launcher collects what would have gone to a browser.
 */
using System.Numerics;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Widgets;

public sealed class OpenHyperlinkTests : IDisposable
{
    private readonly WidgetFixture _fixture = new();
    private readonly Label _label;

    public OpenHyperlinkTests()
    {
        // This canvas has no scaler, so PointOn can use layout coordinates as surface points
        // without converting them.
        var text = UiObject.Create("Terms", WidgetFixture.PixelCanvas());
        text.Rect().Stretch();
        _label = text.AddComponent<Label>();
        text.AddComponent<OpenHyperlink>();
        _fixture.Host.RunFrames(1);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>The surface point in the middle of the first run showing <paramref name="shown"/>; the label fills the surface from its top-left.</summary>
    private Vector2 PointOn(string shown)
    {
        // First throws when no run contains the words, so a test must ask for text that lies
        // within a single run.
        var run = _label.Layout.Runs.First(r => r.Text.Contains(shown));
        return new Vector2(run.X + run.Width / 2, run.Y + run.Height / 2);
    }

    [Theory]
    [InlineData("https://example.com/terms")]
    [InlineData("http://example.com/a?b=1&c=2")]
    public void AClickOnAWebLinkOpensItInTheBrowser(string address)
    {
        _label.Text = $"Read the <link=\"{address}\">terms</link> first.";

        _fixture.ClickAt(PointOn("terms"));

        Assert.Equal([address], _fixture.Urls.Opened);
        Assert.Empty(_fixture.Log.Errors);
    }

    [Fact]
    public void AClickBesideTheLinksOpensNothing()
    {
        _label.Text = "Read the <link=\"https://example.com/terms\">terms</link> first.";

        _fixture.ClickAt(PointOn("Read"));
        // The second click lands far below the single line of text, on a surface 1920 high.
        _fixture.ClickAt(new Vector2(500, 1800));

        Assert.Empty(_fixture.Urls.Opened);
        Assert.Empty(_fixture.Log.Errors);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("terms")]
    public void ALinkIdThatIsNoWebAddressIsRefused(string id)
    {
        _label.Text = $"<link=\"{id}\">open</link>";

        _fixture.ClickAt(PointOn("open"));

        Assert.Empty(_fixture.Urls.Opened);
        Assert.Contains(_fixture.Log.Errors, e => e.Contains("Refused"));
    }

    [Fact]
    public void EachLinkOpensItsOwnAddress()
    {
        _label.Text = "<link=\"https://a.example\">first</link> and <link=\"https://b.example\">second</link>";

        // Clicking in reverse order shows that the position picks the link, not its place in the
        // text.
        _fixture.ClickAt(PointOn("second"));
        _fixture.ClickAt(PointOn("first"));

        Assert.Equal(["https://b.example", "https://a.example"], _fixture.Urls.Opened);
    }
}
