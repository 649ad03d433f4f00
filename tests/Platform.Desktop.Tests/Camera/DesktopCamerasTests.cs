/*
 * Checks how a camera choice string becomes a provider and a device, and what is logged on the
 * way. Choose returns the pair without listing the provider, so the file test adds it through
 * CameraTestHost, which takes it off the list again on dispose. Virtual and refused choices both
 * give two nulls, and only the log tells them apart.
 */
using Platform.Camera;
using Platform.Desktop.Camera;

namespace Platform.Desktop.Tests.Camera;

public sealed class DesktopCamerasTests(TestClips clips) : IClassFixture<TestClips>
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("virtual")]
    [InlineData(" Virtual ")]
    public void NoChoiceOrTheVirtualCameraAddsNothing(string? choice)
    {
        using var test = new CameraTestHost();

        Assert.Equal((null, null), DesktopCameras.Choose(choice));
        Assert.Empty(test.Log.Lines);
    }

    /// <summary>
    /// A missing, non-numeric or negative index, an empty path and an unknown word end alike: two
    /// nulls and one error that quotes the choice and lists the valid ones.
    /// </summary>
    [Theory]
    [InlineData("webcam:")]
    [InlineData("webcam:one")]
    [InlineData("webcam:-1")]
    [InlineData("file:")]
    [InlineData("camera")]
    public void AChoiceThatIsNotUnderstoodLogsTheChoicesAndUsesTheVirtualCamera(string choice)
    {
        using var test = new CameraTestHost();

        Assert.Equal((null, null), DesktopCameras.Choose(choice));
        var error = Assert.Single(test.Log.Errors);
        Assert.Contains($"\"{choice}\"", error);
        Assert.Contains(DesktopCameras.Choices, error);
    }

    [SkippableTheory]
    [InlineData("webcam")]
    [InlineData("Webcam:0")]
    public void AWebcamChoiceOnAMachineWithoutOneSaysTheVirtualCameraIsUsed(string choice)
    {
        Skip.If(Directory.GetFileSystemEntries("/dev", "video*").Length > 0, "This machine has /dev/video nodes.");
        using var test = new CameraTestHost();

        var (provider, device) = DesktopCameras.Choose(choice);

        // Unlike a refused choice, this one still yields a provider; only the device is null, and
        // the reason is logged as information rather than as an error.
        Assert.IsType<WebcamProvider>(provider);
        Assert.Null(device);
        Assert.Equal([WebcamProvider.NoWebcamMessage], test.Log.Infos);
    }

    [FfmpegFact]
    public void AFileChoiceListsTheFileAfterTheVirtualCameraAndPlaysIt()
    {
        using var test = new CameraTestHost();
        var clip = clips.Clip();

        var (provider, device) = DesktopCameras.Choose(VideoFileProvider.Prefix + clip);
        test.Add(provider!);
        // The virtual camera holds index 0, so the added file is at index 1.
        var picture = test.Play(CameraDevices.Devices[1].Name);
        test.Host.RunFrames(1);

        Assert.Equal([VirtualCamera.DeviceName, VideoFileProvider.Prefix + clip], CameraDevices.Devices.Select(d => d.Name));
        Assert.Same(device, CameraDevices.Devices[1]);
        // One engine frame was run, so exactly one picture of the clip has been shown.
        Assert.Equal((TestClips.Width, TestClips.Height, 1L), (picture.Width, picture.Height, picture.FrameCount));
    }

    [FfmpegTheory]
    [InlineData("missing", "There is no video file at")]
    [InlineData("text", "is not a video this program can decode")]
    [InlineData("folder", "is a folder, not a video file")]
    [InlineData("tiny", "are 1x1 pixels, too small to show a body")]
    public void A_file_that_cannot_stand_in_for_a_camera_is_refused_with_the_reason_and_nothing_is_added(string kind, string reason)
    {
        using var test = new CameraTestHost();
        // The kind doubles as the file name. For "missing" nothing is created, so the path leads
        // nowhere.
        var path = Path.Combine(clips.Folder, kind);
        if (kind == "text") File.WriteAllText(path, "not a video");
        if (kind == "folder") Directory.CreateDirectory(path);
        if (kind == "tiny")
        {
            // ffmpeg picks the container from the extension. The path changes before Choose sees
            // it, so the expected error names tiny.mkv.
            path += ".mkv";
            Ffmpeg.Run("-f", "lavfi", "-i", "testsrc=size=16x16:rate=10", "-t", "0.5", "-vf", "scale=1:1", "-c:v", "ffv1", path);
        }

        Assert.Equal((null, null), DesktopCameras.Choose(VideoFileProvider.Prefix + path));

        var error = Assert.Single(test.Log.Errors);
        Assert.Contains($"The camera \"file:{path}\" cannot be used", error);
        Assert.Contains(reason, error);
    }
}
