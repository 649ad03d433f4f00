/*
 * Starts the app as a headless process with camera, player and tracker options it cannot honour,
 * and checks how each run ends. A bad value or an unplayable video file must give exit code 2 and
 * a reason on standard error. A missing webcam is milder: the run goes on with the virtual camera,
 * exits with 0 and only the log tells of the switch.
 */
namespace App.Tests;

public class CameraOptionTests
{
    [Theory]
    [InlineData("--player", "jump", "--player takes mouse, auto or replay:")]
    [InlineData("--player", "replay:/nowhere/landmarks.jsonl", "--player: landmark file not found")]
    [InlineData("--camera", "dslr", "--camera takes virtual, webcam, webcam:N or file:<video path>.")]
    [InlineData("--tracker", "kinect", "--tracker takes simulated or model")]
    public void Unknown_camera_or_player_choices_are_refused_clearly(string option, string value, string message)
    {
        using var app = new AppProcess();
        var result = app.Run(["--headless", "--seconds", "1", option, value]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("ERROR", result.StandardError);
        Assert.Contains(message, result.StandardError);
    }

    [Fact]
    public void Without_a_webcam_the_virtual_camera_is_used()
    {
        using var app = new AppProcess();
        var result = app.Run(["--headless", "--seconds", "1", "--camera", "webcam:99"]);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("No webcam found; using the virtual camera", result.Log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_file_that_cannot_be_played_is_refused_with_the_reason_before_anything_opens(bool headless)
    {
        using var app = new AppProcess();
        // Nothing is ever written at this path, so the file is missing on whichever machine runs
        // the test.
        var missing = Path.Combine(app.Folder, "no-such-clip.mp4");

        var result = app.Run([.. headless ? new[] { "--headless" } : [], "--seconds", "1", "--camera", "file:" + missing]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"The camera \"file:{missing}\" cannot be used: There is no video file at {missing}.", result.StandardError);
        // A loaded scene would mean the refusal came too late, after the game had begun to open.
        Assert.DoesNotContain("Scene loaded", result.Log);
        // Stack trace lines in .NET start this way; the user should get the reason alone.
        Assert.DoesNotContain("   at ", result.StandardError);
    }
}
