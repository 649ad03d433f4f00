/*
 * Checks when the permission requester sets its static canOpenQR flag and that a new engine clears
 * it. A WidgetFixture provides the engine, and the answer arrives only as its frames run.
 */
using Platform.Camera;
using Platform.Core;
using TrelvoApp;

namespace Module.Tests.Widgets;

public class CameraPermissionRequesterTests
{
    [Fact]
    public void AListedCameraIsAuthorisedOneFrameAfterTheStart()
    {
        using var fixture = new WidgetFixture();
        fixture.Log.Clear();
        var requester = new SceneObject("Permission").AddComponent<CameraPermissionRequester>();
        Assert.False(requester.CheckCameraPermission());

        fixture.Host.RunFrames(1);
        Assert.False(CameraPermissionRequester.canOpenQR);

        fixture.Host.RunFrames(1);
        Assert.True(CameraPermissionRequester.canOpenQR);
        Assert.True(requester.CheckCameraPermission());
        var names = CameraDevices.Devices.Select(d => "Name: " + d.Name).ToArray();
        Assert.Contains("Name: " + VirtualCamera.DeviceName, names);
        // Compares the whole log in order, one line per device and then the result, which is why
        // it was cleared before the component was added.
        Assert.Equal([.. names, "webcam found"], fixture.Log.Infos);
    }

    [Fact]
    public void TheAnswerIsForgottenWhenANewEngineStarts()
    {
        using (var fixture = new WidgetFixture())
        {
            new SceneObject("Permission").AddComponent<CameraPermissionRequester>();
            fixture.Host.RunFrames(2);
            Assert.True(CameraPermissionRequester.canOpenQR);
        }

        // The first fixture is disposed by now; the static flag would still be true if nothing
        // reset it for the next engine.
        using var next = new WidgetFixture();
        Assert.False(CameraPermissionRequester.canOpenQR);
    }
}
