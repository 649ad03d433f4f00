/*
 * Checks the list of cameras that CameraDevices merges from the built-in virtual camera and any
 * added providers. The list is static, so it is reset before and after each test, and a provider
 * left behind by one test cannot show up in another. FakeCameraProvider supplies the extra cameras
 * and can be told to fail.
 */
using Platform.Camera;
using Platform.Core;

namespace Platform.Tests.Camera;

public sealed class CameraDevicesTests : IDisposable
{
    public CameraDevicesTests() => CameraDevices.Reset();

    public void Dispose() => CameraDevices.Reset();

    /// <summary>
    /// Reads the live list each time, so a result needed for later comparison has to be stored.
    /// </summary>
    private static string[] Names => CameraDevices.Devices.Select(d => d.Name).ToArray();

    [Fact]
    public void TheVirtualCameraIsAlwaysListedAsAFrontCamera()
    {
        var device = Assert.Single(CameraDevices.Devices);

        Assert.Equal("Virtual Camera", device.Name);
        Assert.True(device.IsFrontFacing);
        Assert.Equal([new CameraResolution(1280, 720, 30), new CameraResolution(640, 480, 30)], device.AvailableResolutions);
    }

    [Theory]
    [InlineData(new[] { "Webcam" }, new[] { "Virtual Camera", "Webcam" })]
    [InlineData(new[] { "Webcam", "Capture card" }, new[] { "Virtual Camera", "Webcam", "Capture card" })]
    public void ProviderCamerasFollowTheVirtualCamera(string[] webcams, string[] expected)
    {
        CameraDevices.AddProvider(new FakeCameraProvider(webcams));

        Assert.Equal(expected, Names);
    }

    [Fact]
    public void ProvidersAddOnceAndCanBeRemoved()
    {
        var first = new FakeCameraProvider("A");
        var second = new FakeCameraProvider("B");
        CameraDevices.AddProvider(first);
        CameraDevices.AddProvider(second);
        // Adding the same instance again must change nothing; a second entry would list A twice.
        CameraDevices.AddProvider(first);
        // Taken before the removal, since a later read would no longer contain A.
        var both = Names;

        CameraDevices.RemoveProvider(first);

        Assert.Equal(["Virtual Camera", "A", "B"], both);
        Assert.Equal(["Virtual Camera", "B"], Names);
    }

    [Fact]
    public void AFailingOrClashingProviderIsLoggedAndTheOthersStayListed()
    {
        using var log = new LogCapture();
        // One name clashes with the built-in camera. Just that entry is dropped, and Webcam from
        // the same provider stays.
        CameraDevices.AddProvider(new FakeCameraProvider("Virtual Camera", "Webcam"));
        CameraDevices.AddProvider(new FakeCameraProvider("Broken") { FailListing = true });

        Assert.Equal(["Virtual Camera", "Webcam"], Names);
        // One error for the clashing name and one for the provider whose listing throws.
        Assert.Equal(2, log.Errors.Count());
        Assert.Contains(log.Errors, e => e.Contains("camera bus gone"));
    }

    [Fact]
    public void TheDesktopGrantsTheCameraPermission()
    {
        CameraDevices.RequestPermission(CameraDevices.CameraPermission);

        Assert.Equal("android.permission.CAMERA", CameraDevices.CameraPermission);
        Assert.True(CameraDevices.HasPermission(CameraDevices.CameraPermission));
    }
}
