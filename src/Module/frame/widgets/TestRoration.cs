using Platform.Core;
using Platform.Device;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>A test button that switches the screen between portrait and landscape-right.</summary>
public class TestRoration : Component
{
    private bool isLancape;

    /// <summary>Called by the button: flips the orientation asked for and relabels the button with what the next press does.</summary>
    public void RotationScreen()
    {
        isLancape = !isLancape;
        if (GetComponentInChildren<Label>() is { } label) label.Text = "Set lancape to" + !isLancape;
        DeviceScreen.RequestOrientation(isLancape ? ScreenOrientation.LandscapeRight : ScreenOrientation.Portrait);
        Log.Info("=== switch to" + DeviceScreen.Orientation);
        Canvas.ForceUpdateCanvases();
    }
}
