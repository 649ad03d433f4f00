using OpenCvSharp;
using Platform.Camera;
using Platform.Desktop.Camera;

namespace Platform.Desktop.Tests.Camera;

/// <summary>The webcam's capture thread, fed from a clip instead of a camera: frames come as fast as it decodes, then stop.</summary>
public sealed class WebcamStreamTests(TestClips clips) : IClassFixture<TestClips>
{
    // Engine frames to wait for the capture thread; headless frames are cheap, so this is ample.
    private const int FrameLimit = 2_000_000;

    [FfmpegFact]
    public void FramesFromTheCaptureThreadReachThePictureInTextureOrder()
    {
        using var test = new CameraTestHost();
        var picture = Play(test, seconds: 10);

        Assert.True(test.Host.RunUntil(() => picture.FrameCount > 0, FrameLimit), "no frames came");

        Assert.Equal((TestClips.Width, TestClips.Height), (picture.Width, picture.Height));
        // The bars at the top do not move, so whichever frame won shows red at (60, 5).
        var i = (5 * picture.Width + 60) * 4;
        Assert.True(picture.Texture.Pixels[i] > 200 && picture.Texture.Pixels[i + 1] < 60 && picture.Texture.Pixels[i + 2] < 60 && picture.Texture.Pixels[i + 3] == 255,
            $"(60, 5) reads ({string.Join(", ", picture.Texture.Pixels[i..(i + 4)])}), not red");
    }

    [FfmpegFact]
    public void ACameraThatStopsSendingStopsThePictureWithAnError()
    {
        using var test = new CameraTestHost();
        var picture = Play(test, seconds: 1);

        Assert.True(test.Host.RunUntil(() => !picture.IsPlaying, FrameLimit), "the picture kept playing");

        var error = Assert.Single(test.Log.Errors);
        Assert.Contains("stopped sending pictures", error);
        Assert.True(picture.FrameCount > 0, "the frames before the end were not shown");
    }

    private LiveCameraPicture Play(CameraTestHost test, double seconds)
    {
        test.Add(new ClipAsWebcam(clips.Clip(seconds: seconds)));
        return test.Play(ClipAsWebcam.Name);
    }

    private sealed class ClipAsWebcam(string clip) : ICameraProvider
    {
        public const string Name = "Clip as webcam";

        public IReadOnlyList<CameraDevice> Devices { get; } = [new(Name, isFrontFacing: true, [])];

        public ICameraStream Open(CameraDevice device, int width, int height, int frameRate) =>
            new WebcamStream(new VideoCapture(clip, VideoCaptureAPIs.FFMPEG), device.Name);
    }
}
