/*
 * Plays video files through the engine and checks size, rate, colours, frame order, looping,
 * pause, stop and failure. Tests that need a clip take it from the shared TestClips fixture, start
 * it with Play or read its device entry, then step the engine a counted number of frames. Expected
 * pictures come from ffmpeg's own decode of the same clip, which AssertShows compares with the
 * texture. Because the engine is stepped by a chosen frame time, the expected frame numbers follow
 * from arithmetic, not from the speed of the machine.
 */
using Platform.Camera;
using Platform.Desktop.Camera;
using Platform.Graphics;

namespace Platform.Desktop.Tests.Camera;

public sealed class VideoFileCameraTests(TestClips clips) : IClassFixture<TestClips>
{
    // Two decoders of one H.264 stream give the same picture up to rounding in the colour conversion.
    private const int ChannelTolerance = 12;

    /// <summary>
    /// The 640x480 at 60 asked for here matches none of the clips, so a picture of 320x240 at the
    /// clip's rate shows that the file's own format wins over the request.
    /// </summary>
    private static LiveCameraPicture Play(CameraTestHost test, string path)
    {
        var device = test.Add(new VideoFileProvider()).Add(path);
        return test.Play(device.Name, 640, 480, 60);
    }

    /// <summary>
    /// Clip frames are numbered from 0 and picked by elapsed time. At 30 a second with 1/120 s
    /// steps, the first step still shows frame 0 and the 120th reaches frame 30, giving 31. With
    /// 1/30 s steps the first step is already at frame 1, giving 30. With 1/20 s steps some clip
    /// frames are skipped, so each of the 20 steps brings one update.
    /// </summary>
    [FfmpegTheory]
    [InlineData(30, 1.0 / 120, 120, 31)]
    [InlineData(30, 1.0 / 30, 30, 30)]
    [InlineData(30, 1.0 / 20, 20, 20)]
    [InlineData(25, 1.0 / 60, 120, 51)]
    public void FramesArriveAtTheFilesSizeAndRateInGameTime(int rate, double frameTime, int engineFrames, int expectedFrames)
    {
        using var test = new CameraTestHost(frameTime);
        // Three seconds outlast the longest run here, two seconds, so the clip does not wrap
        // round.
        var clip = clips.Clip(rate, seconds: 3);
        var start = test.Host.Engine.TotalTime;
        var picture = Play(test, clip);
        var updates = 0;

        for (var i = 0; i < engineFrames; i++)
        {
            test.Host.RunFrames(1);
            if (picture.DidUpdateThisFrame) updates++;
        }

        Assert.Empty(test.Log.Errors);
        Assert.True(picture.IsPlaying);
        Assert.Equal((TestClips.Width, TestClips.Height), (picture.Width, picture.Height));
        Assert.Equal((expectedFrames, expectedFrames), (picture.FrameCount, updates));
        // The frame time is the start of the clip frame on show, not the engine's current time.
        // The 1e-6 keeps a product such as 29.9999999 from being floored to the frame before.
        Assert.Equal(start + Math.Floor((test.Host.Engine.TotalTime - start) * rate + 1e-6) / rate, picture.FrameTime, 9);
    }

    [FfmpegFact]
    public void TheFileIsListedWithItsOwnSizeAndRate()
    {
        var device = new VideoFileProvider().Add(clips.Clip(rate: 25));

        Assert.Equal([new CameraResolution(TestClips.Width, TestClips.Height, 25)], device.AvailableResolutions);
        // The second call with the same rate and length returns the cached path, so both names
        // refer to one clip.
        Assert.Equal(VideoFileProvider.Prefix + clips.Clip(rate: 25), device.Name);
    }

    /// <summary>
    /// The x values are the centres of eight bars, each 40 pixels wide. The last case reads a lower
    /// row, where the colour at x 60 is cyan instead of red.
    /// </summary>
    [FfmpegTheory]
    [InlineData(20, 5, 0, 0, 0)]
    [InlineData(60, 5, 255, 0, 0)]
    [InlineData(100, 5, 255, 0, 255)]
    [InlineData(140, 5, 0, 0, 255)]
    [InlineData(180, 5, 255, 255, 0)]
    [InlineData(220, 5, 0, 255, 0)]
    [InlineData(260, 5, 0, 255, 255)]
    [InlineData(300, 5, 255, 255, 255)]
    [InlineData(60, 120, 0, 255, 255)]
    public void TheTestPicturesBarsReadInTheirOwnColours(int x, int y, int red, int green, int blue)
    {
        using var test = new CameraTestHost();
        var picture = Play(test, clips.Clip());

        test.Host.RunFrames(1);

        var pixel = Pixel(picture.Texture, x, y);
        Assert.True(Math.Abs(pixel.R - red) <= 40 && Math.Abs(pixel.G - green) <= 40 && Math.Abs(pixel.B - blue) <= 40 && pixel.A == 255,
            $"({x}, {y}) reads {pixel}, not ({red}, {green}, {blue}, 255)");
    }

    [FfmpegFact]
    public void EachFrameIsTheFilesOwnPictureAndTheClipStartsAgainAtItsEnd()
    {
        using var test = new CameraTestHost(1.0 / 30);
        var clip = clips.Clip(seconds: 1);
        var length = clips.FrameCount(clip);
        var picture = Play(test, clip);

        // Each engine step is one clip frame, so step k shows frame k % length: with 30 frames,
        // step 29 shows frame 29 and step 30 shows frame 0. Two lengths and five more steps cross
        // the loop point twice.
        for (var k = 1; k <= 2 * length + 5; k++)
        {
            test.Host.RunFrames(1);
            Assert.True(picture.DidUpdateThisFrame, $"no frame in engine frame {k}");
            AssertShows(clip, k % length, picture.Texture, $"frame {k}");
        }
        Assert.True(picture.IsPlaying);
    }

    /// <summary>
    /// Forty steps of 1/120 s reach clip frame 10, so 11 frames have been shown. The first step
    /// after a pause shows frame 11, the next one, and after a stop frame 0. The frame count goes
    /// on to 12 either way, and the 30 idle steps add nothing.
    /// </summary>
    [FfmpegTheory]
    [InlineData(false, 11)]
    [InlineData(true, 0)]
    public void AfterAPauseTheClipGoesOnAndAfterAStopItStartsAgain(bool stop, int expectedFrame)
    {
        using var test = new CameraTestHost(1.0 / 120);
        var clip = clips.Clip();
        var picture = Play(test, clip);
        test.Host.RunFrames(40);
        if (stop) picture.Stop();
        else picture.Pause();
        test.Host.RunFrames(30);
        var before = picture.FrameCount;

        picture.Play();
        test.Host.RunFrames(1);

        Assert.Equal((11L, 12L), (before, picture.FrameCount));
        AssertShows(clip, expectedFrame, picture.Texture, "the first frame after playing again");
    }

    [Theory]
    [InlineData(false, "There is no video file at")]
    [InlineData(true, "is not a video")]
    public void AFileThatCannotBePlayedLogsAnErrorAndLeavesThePictureStopped(bool textFile, string reason)
    {
        using var test = new CameraTestHost();
        var path = Path.Combine(Path.GetTempPath(), $"camera-{Guid.NewGuid():N}.mp4");
        if (textFile) File.WriteAllText(path, "this is text, not a video");
        try
        {
            var picture = Play(test, path);
            // Several steps are run so that an error logged again on each frame would fail the
            // check for a single one.
            test.Host.RunFrames(3);

            var error = Assert.Single(test.Log.Errors);
            Assert.Contains(reason, error);
            Assert.False(picture.IsPlaying);
            Assert.Equal((0L, LiveCameraPicture.PlaceholderSize), (picture.FrameCount, picture.Width));
        }
        finally
        {
            // Deleting a path that does not exist is no error, so this also serves the case where
            // no file was written.
            File.Delete(path);
        }
    }

    private void AssertShows(string clip, int frame, Texture texture, string what)
    {
        var expected = clips.ReferenceFrame(clip, frame);
        Assert.Equal((TestClips.Width, TestClips.Height), (texture.Width, texture.Height));
        var off = 0;
        // The texture has four bytes a pixel and the reference three, hence the two strides: pixel
        // 2 starts at byte 8 in one and byte 6 in the other. Alpha is not compared.
        for (var i = 0; i < TestClips.Width * TestClips.Height; i++)
            for (var c = 0; c < 3; c++)
                if (Math.Abs(texture.Pixels[i * 4 + c] - expected[i * 3 + c]) > ChannelTolerance) off++;
        Assert.True(off == 0, $"{what}: {off} channel values differ from the clip's frame {frame}");
    }

    private static (byte R, byte G, byte B, byte A) Pixel(Texture texture, int x, int y)
    {
        var i = (y * texture.Width + x) * 4;
        return (texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2], texture.Pixels[i + 3]);
    }
}
