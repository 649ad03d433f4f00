/*
 * Checks that a missing display is reported, not crashed on, both by DisplayCheck and by a whole
 * host run. The class shares the window tests' collection because DISPLAY belongs to the whole
 * process, and xUnit runs the tests of one collection one after another.
 */
using Platform.Core;

namespace Platform.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData("")]
    [InlineData(":4093")]
    [InlineData("no-such-host.invalid:0")]
    public void A_display_that_cannot_be_opened_is_reported_as_missing(string name)
    {
        Assert.False(DisplayCheck.IsAvailable(name, out var message));
        Assert.StartsWith(DisplayCheck.NoDisplayMessage, message);
    }

    [Fact]
    public void Without_DISPLAY_the_host_runs_nothing_and_says_why()
    {
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        using var log = new LogCapture();
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            using var engine = new Engine(new FixedStepClock(0.01));

            var code = new DesktopHost().Run(engine);

            Assert.Equal(DesktopHost.ExitNoDisplay, code);
            // No frame may run before the display check fails.
            Assert.Equal(0, engine.FrameCount);
            Assert.Contains("No display available: set DISPLAY or use --headless", log.Errors);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
