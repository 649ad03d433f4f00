/*
 * Checks a LiveCameraPicture from Play to Stop, with the engine run frame by frame. Play opens the
 * camera, but pictures arrive only as engine frames run, so most tests play, run and then compare.
 * The virtual camera is used for timing and content, and FakeCameraProvider for release,
 * orientation and failure. The list of cameras is static and is reset around each test.
 */
using Platform.Camera;
using Platform.Core;
using Platform.Simulation;
using Platform.Tests.Core;

namespace Platform.Tests.Camera;

public sealed class LiveCameraPictureTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public LiveCameraPictureTests() => CameraDevices.Reset();

    public void Dispose()
    {
        _engine.Dispose();
        CameraDevices.Reset();
    }

    private static LiveCameraPicture Virtual(int width = 640, int height = 480, int rate = 30) =>
        new(VirtualCamera.DeviceName, width, height, rate);

    [Fact]
    public void ThePictureIsAPlaceholderUntilTheFirstFrame()
    {
        var picture = Virtual();
        var before = (picture.Width, picture.Height);
        picture.Play();
        var playing = (picture.Width, picture.Height, picture.FrameCount);

        _engine.Host.RunFrames(1);

        Assert.Equal((16, 16), before);
        // Play alone delivers nothing: size and count stay as they were until an engine frame
        // runs.
        Assert.Equal((16, 16, 0L), playing);
        Assert.Equal((640, 480, 1L), (picture.Width, picture.Height, picture.FrameCount));
        Assert.True(picture.IsPlaying);
    }

    /// <summary>
    /// The camera has a frame at 0 and then one each 1/rate. At 120 engine frames a second, one
    /// second sees frames 0 to 30, which is 31. At 30 the first engine frame already lands on
    /// camera frame 1, leaving 30. At 20 the engine is slower than the camera, so some frames are
    /// skipped and 20 arrive.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 120, 30, 120, 31)]
    [InlineData(1.0 / 60, 15, 60, 16)]
    [InlineData(1.0 / 30, 30, 30, 30)]
    [InlineData(1.0 / 20, 30, 20, 20)]
    public void FramesArriveAtTheCameraRateInGameTime(double frameTime, int rate, int engineFrames, int expectedFrames)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Only", () => { });
        // The frame time differs from row to row, so the test starts a host of its own instead of
        // using the fixture's.
        using var host = new HeadlessHost(scenes, frameTime).Start();
        var picture = Virtual(rate: rate);
        picture.Play();
        var updates = 0;

        for (var i = 0; i < engineFrames; i++)
        {
            host.RunFrames(1);
            if (picture.DidUpdateThisFrame) updates++;
        }

        Assert.Equal(expectedFrames, picture.FrameCount);
        Assert.Equal(expectedFrames, updates);
        // The time shown is that of the latest camera frame, rounded down to a multiple of 1/rate.
        // The small addition keeps a sum of frame times just below a whole number from dropping a
        // frame.
        Assert.Equal(Math.Floor(host.Engine.TotalTime * rate + 1e-6) / rate, picture.FrameTime, 9);
    }

    [Fact]
    public void PauseHoldsTheFramesAndPlayResumesThem()
    {
        var picture = Virtual();
        picture.Play();
        _engine.Host.RunSeconds(0.5);
        picture.Pause();
        var paused = (picture.IsPlaying, picture.FrameCount);
        _engine.Host.RunSeconds(0.5);
        var afterPause = picture.FrameCount;

        picture.Play();
        _engine.Host.RunSeconds(0.5);

        // Half a second at 30 a second gives frames 0 to 15, which is 16.
        Assert.Equal((false, 16L), paused);
        Assert.Equal(16L, afterPause);
        // 16 more after resuming, frames 30 to 45. Those missed during the pause are not made up,
        // or the count would be 46.
        Assert.Equal(32L, picture.FrameCount);
    }

    [Fact]
    public void StopReleasesTheCameraAndKeepsTheLastFrame()
    {
        var webcams = new FakeCameraProvider("Webcam") { Mirrored = true, Rotation = 90 };
        CameraDevices.AddProvider(webcams);
        var picture = new LiveCameraPicture("Webcam", 320, 240, 30);
        picture.Play();
        _engine.Host.RunFrames(2);
        var open = (picture.VideoVerticallyMirrored, picture.VideoRotationAngle);

        picture.Stop();
        _engine.Host.RunFrames(2);
        var stopped = (picture.IsPlaying, picture.FrameCount, picture.Width, picture.VideoVerticallyMirrored, picture.VideoRotationAngle);
        picture.Play();

        Assert.Equal((true, 90), open);
        // The size and count of the last picture remain, while mirroring and rotation fall back to
        // their defaults with the stream gone.
        Assert.Equal((false, 2L, 320, false, 0), stopped);
        Assert.True(webcams.Opened[0].Disposed);
        // Playing after Stop opens the camera again instead of reusing the released stream.
        Assert.Equal(2, webcams.Opened.Count);
    }

    [Fact]
    public void TheVirtualCameraIsUprightAndPicksItsFirstSizeWhenAskedForNone()
    {
        var picture = Virtual(0, 0, 0);
        picture.Play();

        _engine.Host.RunFrames(1);

        Assert.Equal((1280, 720, false, 0), (picture.Width, picture.Height, picture.VideoVerticallyMirrored, picture.VideoRotationAngle));
    }

    [Fact]
    public void EachFrameUpdatesTheTextureInPlace()
    {
        var picture = Virtual();
        var texture = picture.Texture;
        picture.Play();
        _engine.Host.RunFrames(1);
        var first = texture.Version;

        // One camera interval, so exactly one new frame is due.
        _engine.Host.RunSeconds(1.0 / 30);

        Assert.Same(texture, picture.Texture);
        Assert.Equal(first + 1, texture.Version);
    }

    [Fact]
    public void ThePictureShowsThePlayerWhereItsLandmarksAre()
    {
        var player = CameraDevices.Virtual.Player;
        var picture = Virtual();
        picture.Play();
        _engine.Host.RunFrames(1);
        // Landmarks are asked for at the time of the frame on show, so that they match the pose
        // drawn in it.
        var hips = player.Landmarks(picture.FrameTime)[(int)BodyLandmark.LeftHip];
        var withPlayer = Pixel(picture, hips.X, hips.Y);

        player.Pose.X = 2f;
        // Moving the player changes nothing on show until a new frame is drawn; 0.1 s allows for
        // three.
        _engine.Host.RunSeconds(0.1);
        var withoutPlayer = Pixel(picture, hips.X, hips.Y);

        Assert.NotEqual(withoutPlayer, withPlayer);
        Assert.Equal(640f / 480f, player.Camera.Aspect);
    }

    [Fact]
    public void AnUnknownCameraOrAFailingOneIsLoggedAndStops()
    {
        var webcams = new FakeCameraProvider("Webcam") { FailFrames = true };
        CameraDevices.AddProvider(webcams);
        var unknown = new LiveCameraPicture("Nowhere");
        var failing = new LiveCameraPicture("Webcam");

        unknown.Play();
        failing.Play();
        // The unknown camera fails at Play, the other one at its first frame. It must stop there,
        // as an error in each of the three frames would break the count of two.
        _engine.Host.RunFrames(3);

        Assert.False(unknown.IsPlaying);
        Assert.False(failing.IsPlaying);
        Assert.True(webcams.Opened.Single().Disposed);
        Assert.Equal(2, _engine.Log.Errors.Count());
        Assert.Contains(_engine.Log.Errors, e => e.Contains("Nowhere"));
        Assert.Contains(_engine.Log.Errors, e => e.Contains("unplugged"));
    }

    [Fact]
    public void WithoutAnEngineNothingPlays()
    {
        // The test class disposes the fixture again afterwards, so its Dispose has to bear a
        // second call.
        _engine.Dispose();
        using var log = new LogCapture();
        var picture = Virtual();

        picture.Play();

        Assert.False(picture.IsPlaying);
        Assert.Single(log.Errors);
    }

    private static (byte, byte, byte) Pixel(LiveCameraPicture picture, float x, float y)
    {
        // Takes x and y as fractions of the picture, from 0 to just below 1. At 640 by 480, (0.5,
        // 0.5) gives (240 * 640 + 320) * 4 = 615680.
        var i = ((int)(y * picture.Height) * picture.Width + (int)(x * picture.Width)) * 4;
        return (picture.Texture.Pixels[i], picture.Texture.Pixels[i + 1], picture.Texture.Pixels[i + 2]);
    }
}
