/*
 * Checks that DeviceScreen passes orientation requests to a listener and frame settings to the
 * running engine. A request and the actual orientation are separate values: with a listener
 * attached, Orientation changes only when ReportOrientation is called.
 */
using Platform.Device;
using Platform.Tests.Tweening;

namespace Platform.Tests.Device;

public class DeviceScreenTests
{
    [Fact]
    public void An_orientation_request_goes_to_the_window_which_reports_back()
    {
        var asked = new List<ScreenOrientation>();
        void Listen(ScreenOrientation o) => asked.Add(o);
        DeviceScreen.OrientationRequested += Listen;
        try
        {
            DeviceScreen.ReportOrientation(ScreenOrientation.Portrait);
            DeviceScreen.RequestOrientation(ScreenOrientation.LandscapeRight);
            Assert.Equal([ScreenOrientation.LandscapeRight], asked);
            Assert.Equal(ScreenOrientation.LandscapeRight, DeviceScreen.RequestedOrientation);
            Assert.Equal(ScreenOrientation.Portrait, DeviceScreen.Orientation); // until the window has turned
            DeviceScreen.ReportOrientation(ScreenOrientation.LandscapeRight);
            Assert.True(DeviceScreen.IsLandscape);
        }
        finally
        {
            // Unsubscribing has to come first: with no listener the request takes effect directly
            // and leaves the static state at Portrait, while Listen would only note it.
            DeviceScreen.OrientationRequested -= Listen;
            DeviceScreen.RequestOrientation(ScreenOrientation.Portrait);
        }
        Assert.Equal(ScreenOrientation.Portrait, DeviceScreen.Orientation); // nobody listens: done at once
    }

    [Fact]
    public void Frame_rate_and_vertical_sync_are_the_running_engine_s()
    {
        // Must exist before the two settings are written, because they are read back from this
        // engine.
        using var e = new SteppedEngine();
        DeviceScreen.TargetFrameRate = 60;
        DeviceScreen.VerticalSync = false;
        Assert.Equal((60, false), (e.Engine.TargetFrameRate, e.Engine.VerticalSync));
    }
}
