/*
 * Checks a component that switches the requested screen orientation on each RotationScreen call,
 * writes a caption and logs the switch. The constructor builds a button with two labels below it
 * and adds the component last. The orientation lives in the static DeviceScreen, so it outlasts a
 * test and has to be put back.
 */
using Platform.Device;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Widgets;

public sealed class TestRorationTests : IDisposable
{
    private readonly WidgetFixture _fixture = new();
    private readonly TestRoration _control;
    private readonly Label _caption;
    private readonly Label _hiddenCaption;

    public TestRorationTests()
    {
        var button = UiObject.Create("Rotate", WidgetFixture.PixelCanvas());
        var hidden = UiObject.Create("Hidden", button);
        _hiddenCaption = hidden.AddComponent<Label>();
        // The inactive label is the first child, so a caption search that took in inactive objects
        // would pick it and fail the check for empty text.
        hidden.SetActive(false);
        _caption = UiObject.Create("Caption", button).AddComponent<Label>();
        _control = button.AddComponent<TestRoration>();
    }

    public void Dispose()
    {
        // The press counts assume a start in portrait: odd presses ask for LandscapeRight, even
        // ones for Portrait.
        DeviceScreen.RequestOrientation(ScreenOrientation.Portrait);
        _fixture.Dispose();
    }

    [Theory]
    [InlineData(1, "Set lancape toFalse", ScreenOrientation.LandscapeRight)]
    [InlineData(2, "Set lancape toTrue", ScreenOrientation.Portrait)]
    [InlineData(3, "Set lancape toFalse", ScreenOrientation.LandscapeRight)]
    public void EachPressSwitchesTheOrientationAndNamesTheNextOne(int presses, string caption, ScreenOrientation requested)
    {
        for (var i = 0; i < presses; i++) _control.RotationScreen();

        Assert.Equal(caption, _caption.Text);
        Assert.Equal("", _hiddenCaption.Text);
        Assert.Equal(requested, DeviceScreen.RequestedOrientation);
        Assert.Equal("=== switch to" + requested, _fixture.Log.Infos.Last());
    }

    [Fact]
    public void TheLogNamesTheOrientationTheScreenReportsNotTheOneAskedFor()
    {
        // A window that reshapes later still reports the old orientation right after the request.
        Action<ScreenOrientation> later = _ => { };
        DeviceScreen.OrientationRequested += later;
        try
        {
            _control.RotationScreen();
        }
        finally
        {
            // The event is static, so the handler must come off even when the call throws, or it
            // would affect later tests.
            DeviceScreen.OrientationRequested -= later;
        }

        Assert.Equal(ScreenOrientation.LandscapeRight, DeviceScreen.RequestedOrientation);
        Assert.Equal("=== switch toPortrait", _fixture.Log.Infos.Last());
    }
}
