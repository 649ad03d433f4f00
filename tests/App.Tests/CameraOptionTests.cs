/*
 * Runs the real program for one game second with device options it cannot satisfy. Unknown choices
 * must end it with exit code 2 and an error on standard error, while a missing webcam must not.
 */
namespace App.Tests;

public class CameraOptionTests
{
    [Theory]
    [InlineData("--player", "jump", "--player takes mouse, auto or replay:")]
    [InlineData("--player", "replay:/nowhere/landmarks.jsonl", "--player takes mouse, auto or replay:")]
    [InlineData("--camera", "dslr", "")]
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
        // The value is well formed but names a device not expected to exist, so the run falls back
        // and exits with 0 instead of being refused.
        var result = app.Run(["--headless", "--seconds", "1", "--camera", "webcam:99"]);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("No webcam found; using the virtual camera", result.Log);
    }
}
