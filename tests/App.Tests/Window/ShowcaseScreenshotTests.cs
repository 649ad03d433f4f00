using System.Drawing;
using Platform.Desktop.Tests;

namespace App.Tests.Window;

/// <summary>The App opens a showcase scene in its window and the screenshot matches its reference picture.</summary>
[Collection(AppWindowCollection.Name)]
public sealed class ShowcaseScreenshotTests
{
    // Small parts that would hide in the whole picture's tolerance are held to it on their own.
    public static readonly TheoryData<int, string, string, Rectangle[]> Showcases = new()
    {
        {
            4, "Widgets", "widgets.png",
            [
                new Rectangle(20, 174, 500, 90),  // images: simple, sliced, filled bar, radial ring
                new Rectangle(20, 526, 500, 60),  // buttons: normal, pressed, disabled
                new Rectangle(20, 600, 500, 50),  // toggles on and off
                new Rectangle(0, 892, 540, 56),   // typewriter text and the loading icon
            ]
        },
        {
            5, "PopupShowcase", "popups.png",
            [
                new Rectangle(50, 320, 440, 320), // the message dialog with its button
                new Rectangle(40, 745, 460, 130), // the toast, fully shown
            ]
        },
    };

    [WindowTheory]
    [MemberData(nameof(Showcases))]
    public void The_window_shows_the_scene_as_in_its_reference(int number, string scene, string reference, Rectangle[] regions)
    {
        using var app = new AppProcess();
        var screenshot = Path.Combine(app.Folder, reference);

        var result = app.Run(["--scene", scene, "--screenshot", screenshot, "--screenshot-at", "1", "--seconds", "1.5"]);

        Assert.True(result.ExitCode == 0, $"The App ended with {result.ExitCode}. Log:\n{result.Log}");
        Assert.Contains($"Scene loaded: {number} {scene}", result.Log);
        Assert.DoesNotContain(" ERROR ", result.Log);
        ReferencePictures.AssertMatches(screenshot, reference, regions);
    }

    [Theory]
    [InlineData(4, "Widgets")]
    [InlineData(5, "PopupShowcase")]
    [InlineData(7, "PoseTracking")]
    [InlineData(8, "SceneScripts")]
    public void The_showcase_scenes_open_without_errors_headless(int number, string scene)
    {
        using var app = new AppProcess();

        var result = app.Run(["--headless", "--scene", scene, "--seconds", "1"]);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains($"Scene loaded: {number} {scene}", result.Log);
        Assert.DoesNotContain(" ERROR ", result.Log);
    }
}
