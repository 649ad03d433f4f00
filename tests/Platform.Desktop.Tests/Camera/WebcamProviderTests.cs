/*
 * Checks how WebcamProvider behaves when there is no camera to list. It is pointed at a temporary
 * folder in place of the device folder, so the outcome does not depend on the machine; only the
 * last test reads the real one. xUnit builds a new instance for each test, so each has its own
 * folder and log.
 */
using Platform.Core;
using Platform.Desktop.Camera;

namespace Platform.Desktop.Tests.Camera;

public sealed class WebcamProviderTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("camera-nodes-").FullName;

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(new string[0], new string[0])]
    [InlineData(new[] { "video0" }, new string[0])]
    [InlineData(new[] { "video0", "video12", "videoX", "video-meta", "audio0" }, new[] { "video1" })]
    public void NodesThatAreNotCamerasGiveNoWebcams(string[] files, string[] folders)
    {
        foreach (var file in files) File.WriteAllText(Path.Combine(_folder, file), "not a camera");
        foreach (var folder in folders) Directory.CreateDirectory(Path.Combine(_folder, folder));
        var webcams = new WebcamProvider(_folder);

        Assert.Empty(webcams.Devices);
        // Reading the list again must give the same answer and still log no error.
        Assert.Empty(webcams.Devices);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void AMissingDeviceFolderGivesNoWebcams()
    {
        var webcams = new WebcamProvider(Path.Combine(_folder, "gone"));

        Assert.Empty(webcams.Devices);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void WithNoWebcamTheAppIsToldTheVirtualCameraIsUsed()
    {
        var webcams = new WebcamProvider(_folder);

        Assert.True(webcams.ReportWhenNone());
        Assert.Equal([WebcamProvider.NoWebcamMessage], _log.Infos);
    }

    [SkippableFact]
    public void AMachineWithoutVideoNodesListsNoWebcams()
    {
        // A machine that has video nodes may list real webcams, so the test is skipped there.
        Skip.If(Directory.GetFileSystemEntries("/dev", "video*").Length > 0, "This machine has /dev/video nodes.");

        Assert.Empty(new WebcamProvider().Devices);
        Assert.Empty(_log.Errors);
    }
}
