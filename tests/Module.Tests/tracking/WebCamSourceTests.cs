/*
 * Drives the camera source through its start step and its Play, Resume, Pause and Stop calls
 * against fake webcams. Tests create the CameraHost first, then set up cameras or access hooks,
 * and only then add the source, because the start step reads them as the first frames run. Play
 * and Resume are routines: CameraHost.Run starts them, further frames carry them on, and an
 * exception they raise is collected in host.Errors rather than thrown into the test.
 */
using System.Globalization;
using Platform.Camera;
using Platform.Core;
using Platform.Tracking;
using TrelvoApp;

namespace Module.Tests.Tracking;

/// <summary>The camera source: camera and resolution choice, permission, the picture's life and its failures.</summary>
public class WebCamSourceTests
{
    private static WebCamSource NewSource() => new SceneObject("Bootstrap").AddComponent<WebCamSource>();

    private static CameraResolution[] Resolutions(string list) => list.Length == 0
        ? []
        : list.Split(' ').Select(r =>
        {
            var size = r.Split('@')[0].Split('x');
            return new CameraResolution(int.Parse(size[0]), int.Parse(size[1]), double.Parse(r.Split('@')[1], CultureInfo.InvariantCulture));
        }).ToArray();

    /// <summary>
    /// The rows fit a preferred width of 1280. Widths 1920 and 640 are both 640 away, so the
    /// smaller height 480 wins; 1270 and 1290 are both 10 away and equal otherwise, so the one
    /// listed first stays. The 30.5 row shows that rates of 30.5 and 30 count as a tie as well.
    /// </summary>
    [Theory]
    [InlineData("1280x720@30 1280x960@30 1920x1080@30", "1280x720@30")]
    [InlineData("1920x1080@30 1280x960@30 1280x720@30", "1280x720@30")]
    [InlineData("1270x720@30 1290x720@30", "1270x720@30")]
    [InlineData("1290x720@30 1270x720@30", "1290x720@30")]
    [InlineData("1280x720@30.5 1280x720@30", "1280x720@30.5")]
    [InlineData("1280x720@60 1280x720@30", "1280x720@30")]
    [InlineData("1920x1080@30 640x480@30", "640x480@30")]
    [InlineData("3840x2160@30 1920x1080@30 1024x768@30", "1024x768@30")]
    [InlineData("", "0x0@0")]
    public void The_resolution_nearest_the_preferred_width_wins_then_the_smaller_height_then_the_lower_rate(string offered, string chosen)
    {
        using var host = new CameraHost();
        var source = NewSource();

        source.cameraDevice = FakeCamera.Device("cam", false, Resolutions(offered));

        var expected = chosen == "0x0@0" ? new CameraResolution(0, 0, 0) : Resolutions(chosen)[0];
        Assert.Equal(new ResolutionStruct(expected.Width, expected.Height, expected.RefreshRate), source.resolution);
    }

    [Fact]
    public void Selecting_the_same_camera_keeps_its_resolution_and_an_empty_selection_clears_it()
    {
        using var host = new CameraHost();
        var source = NewSource();
        source.cameraDevice = FakeCamera.Device("cam", false, Resolutions("1280x720@30 640x480@30"));
        // Changed after the first choice, so a fresh choice would give 640x480. Keeping 1280x720
        // below proves that none was made.
        source._preferableDefaultWidth = 640;

        // Only the facing differs and the name is the same, so the source keeps the device it
        // already holds.
        source.cameraDevice = FakeCamera.Device("cam", true, Resolutions("1280x720@30 640x480@30"));
        Assert.Equal(new ResolutionStruct(1280, 720, 30), source.resolution);
        Assert.False(source.cameraDevice!.IsFrontFacing);

        source.cameraDevice = FakeCamera.Device("other", false, Resolutions("1280x720@30 640x480@30"));
        Assert.Equal(new ResolutionStruct(640, 480, 30), source.resolution);

        source.cameraDevice = null;
        Assert.Null(source.sourceName);
        Assert.Null(source.availableResolutions);
        Assert.Equal(default, source.resolution);
    }

    /// <summary>
    /// The virtual camera is listed first, so index 1 is Webcam 1 as soon as a webcam is added, and
    /// a third camera changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, VirtualCamera.DeviceName)]
    [InlineData(1, "Webcam 1")]
    [InlineData(2, "Webcam 1")]
    public void The_start_step_takes_the_only_camera_or_else_the_second(int webcams, string selected)
    {
        using var host = new CameraHost();
        for (var i = 1; i <= webcams; i++)
            host.AddCamera(new FakeCamera(FakeCamera.Device($"Webcam {i}", false, Resolutions("1920x1080@30 1280x720@30"))));
        var source = NewSource();

        host.Host.RunFrames(1);

        Assert.True(source.isInitialized);
        Assert.Equal(selected, source.sourceName);
        Assert.Equal(new ResolutionStruct(1280, 720, 30), source.resolution);
        Assert.Equal(CameraDevices.Devices.Select(d => d.Name), source.sourceCandidateNames);
    }

    /// <summary>
    /// The last column is the frame in which the start step ends: the first when the permission is
    /// there, the thirteenth when it had to be asked for, whatever the answer.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0, true, 1)]
    [InlineData(false, true, 1, true, 13)]
    [InlineData(false, false, 1, false, 13)]
    public void The_permission_is_asked_only_when_missing_and_the_start_step_finishes_either_way(
        bool grantedBefore, bool grantedOnRequest, int requests, bool permitted, int framesToFinish)
    {
        using var host = new CameraHost();
        // Both hooks capture this variable, so the answer to a request is what the next permission
        // check reads.
        var granted = grantedBefore;
        var asked = 0;
        CameraAccess.HasPermission = p => p == "android.permission.CAMERA" && granted;
        CameraAccess.RequestPermission = _ => { asked++; granted = grantedOnRequest; };
        var source = NewSource();

        // Stopping one frame short and then running one more pins the exact frame in which the
        // step ends.
        host.Host.RunFrames(framesToFinish - 1);
        Assert.False(source.isInitialized);
        host.Host.RunFrames(1);

        Assert.True(source.isInitialized);
        Assert.Equal(requests, asked);
        Assert.Equal(permitted, WebCamSource.isPermitted);
        Assert.Equal(permitted, source.sourceName is not null);

        // A later source in the same process asks again only while the permission is missing.
        var later = NewSource();
        host.Host.RunFrames(framesToFinish);
        Assert.True(later.isInitialized);
        // A granted permission leaves the count alone, while a refused one raises it from 1 to 2.
        Assert.Equal(permitted ? requests : requests + 1, asked);
    }

    public enum Failure { NotPermitted, NoCamera, Unselected, NoPicture, ResumeUnprepared }

    [Theory]
    [InlineData(Failure.NotPermitted, typeof(InvalidOperationException), "Not permitted to access cameras")]
    [InlineData(Failure.NoCamera, typeof(InvalidOperationException), "no camera device is selected")]
    [InlineData(Failure.Unselected, typeof(InvalidOperationException), "no camera device is selected")]
    [InlineData(Failure.NoPicture, typeof(TimeoutException), "Failed to start WebCam")]
    [InlineData(Failure.ResumeUnprepared, typeof(InvalidOperationException), "not prepared yet")]
    public void A_failure_raises_its_error_and_ends_the_routine_that_raised_it(Failure failure, Type kind, string text)
    {
        using var host = new CameraHost();
        if (failure == Failure.NotPermitted) CameraAccess.HasPermission = _ => false;
        if (failure == Failure.NoCamera) CameraAccess.Devices = () => [];
        if (failure == Failure.NoPicture)
            host.AddCamera(new FakeCamera(FakeCamera.Device("dark", false, Resolutions("640x480@30"))) { DeliveredWidth = 0 });
        var source = NewSource();
        Assert.True(host.Host.RunUntil(() => source.isInitialized, 20));
        if (failure == Failure.Unselected) source.cameraDevice = null;

        var routine = CameraHost.Run(source, failure == Failure.ResumeUnprepared ? source.Resume() : source.Play());
        // The other failures are raised within the first frame; the missing picture is only given
        // up after 502 checks.
        host.Host.RunFrames(failure == Failure.NoPicture ? 502 : 1);

        Assert.True(routine.IsDone);
        var error = Assert.Single(host.Errors);
        Assert.IsType(kind, error);
        Assert.Contains(text, error.Message);
        // Only the camera that delivers nothing gets as far as having its picture set up, so the
        // source counts as prepared although Play failed; the other cases stop before that.
        Assert.Equal(failure == Failure.NoPicture, source.isPrepared);
    }

    [Fact]
    public void A_dark_camera_is_given_up_at_the_502nd_check()
    {
        using var host = new CameraHost();
        host.AddCamera(new FakeCamera(FakeCamera.Device("dark", false, Resolutions("640x480@30"))) { DeliveredWidth = 0 });
        var source = NewSource();
        host.Host.RunFrames(1);

        var routine = CameraHost.Run(source, source.Play());
        host.Host.RunFrames(501);
        Assert.False(routine.IsDone);
        Assert.Empty(host.Errors);
        host.Host.RunFrames(1);
        Assert.True(routine.IsDone);
        Assert.IsType<TimeoutException>(Assert.Single(host.Errors));
    }

    /// <summary>
    /// With the virtual camera and one webcam the valid ids are 0 and 1, so 2 is the first one past
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void An_out_of_range_source_id_is_refused_and_the_selection_stays(int id)
    {
        using var host = new CameraHost();
        host.AddCamera(new FakeCamera(FakeCamera.Device("Webcam", false, Resolutions("640x480@30"))));
        var source = NewSource();
        host.Host.RunFrames(1);

        var error = Assert.Throws<ArgumentException>(() => source.SelectSource(id));
        Assert.Equal($"Invalid source ID: {id}", error.Message);
        Assert.Equal("Webcam", source.sourceName);

        source.SelectSource(0);
        Assert.Equal(VirtualCamera.DeviceName, source.sourceName);
    }

    [Fact]
    public void Play_opens_the_chosen_size_and_reports_the_picture_until_it_is_stopped()
    {
        using var host = new CameraHost();
        // The rate 30.9 must reach Open as 30, cut and not rounded to 31. The delivered 800x600
        // differs from the requested 1280x720, so the sizes read later are shown to be those of
        // the picture and not of the request.
        var camera = host.AddCamera(new FakeCamera(FakeCamera.Device("Webcam", true, Resolutions("1280x720@30.9")))
            { Rotation = 90, Mirrored = true, DeliveredWidth = 800, DeliveredHeight = 600 });
        var source = NewSource();
        host.Host.RunFrames(1);

        // Nothing to pause or stop yet, and nothing to report.
        source.Pause();
        source.Stop();
        Assert.Equal((0, 0, RotationAngle.Rotation0, false, false), (source.textureWidth, source.textureHeight, source.rotation, source.isVerticallyFlipped, source.isFrontFacing));

        var play = CameraHost.Run(source, source.Play());
        Assert.True(host.Host.RunUntil(() => play.IsDone, 10));
        Assert.Empty(host.Errors);
        Assert.Equal([("Webcam", 1280, 720, 30)], camera.Opens);
        Assert.Equal((800, 600, RotationAngle.Rotation90, true, true), (source.textureWidth, source.textureHeight, source.rotation, source.isVerticallyFlipped, source.isFrontFacing));
        Assert.True(source.isPlaying);
        Assert.Same(source.cameraPicture, source.GetCurrentTexture());

        source.Pause();
        Assert.False(source.isPlaying);
        var resume = CameraHost.Run(source, source.Resume());
        Assert.True(host.Host.RunUntil(() => resume.IsDone, 10));
        Assert.True(source.isPlaying);

        // A new scene plays again: the old picture stops before the new one exists.
        var first = source.cameraPicture!;
        // No frame is run between this call and the next check, so the old picture has to stop in
        // the routine's first step.
        var again = CameraHost.Run(source, source.Play());
        Assert.False(first.IsPlaying);
        Assert.True(host.Host.RunUntil(() => again.IsDone, 10));
        Assert.NotSame(first, source.cameraPicture);
        // Two Play calls made two opens, so the resume in between did not open the camera again.
        Assert.Equal(2, camera.Opens.Count);

        var last = source.cameraPicture!;
        SceneObject.DestroyNow(source.SceneObject);
        Assert.False(last.IsPlaying);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_camera_that_lists_no_resolution_is_opened_with_zeros()
    {
        // With nothing to choose from, the resolution is all zeros and is passed on as it is; the
        // fake still delivers its default 320x240, so Play can finish.
        using var host = new CameraHost();
        var camera = host.AddCamera(new FakeCamera(FakeCamera.Device("Webcam", false)));
        var source = NewSource();
        host.Host.RunFrames(1);

        var play = CameraHost.Run(source, source.Play());
        Assert.True(host.Host.RunUntil(() => play.IsDone, 10));

        Assert.Equal([("Webcam", 0, 0, 0)], camera.Opens);
        Assert.True(source.isPlaying);
    }
}
