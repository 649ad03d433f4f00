using System.Numerics;
using Platform.Desktop.Tests;

namespace App.Tests.Window;

/// <summary>Started with no options, the App shows the game-select panel in a landscape window; the mouse picks a game and goes back.</summary>
[Collection(AppWindowCollection.Name)]
public sealed class GameSelectWindowTests : IDisposable
{
    private readonly IDisposable? _display = Xdotool.MissingReason is null ? Xdotool.HoldDisplay() : null;

    public void Dispose() => _display?.Dispose();

    // Window pixels of the cards' play buttons on the 960x540 panel, and of the story's back button on the
    // 540x960 game screen.
    public static readonly TheoryData<int, string, float> Games = new()
    {
        { 1, "ReflexGame", ReflexX },
        { 2, "FitTheShape", 363 },
        { 3, "JumpingBattle", 597 },
        { 11, "BallGame", 831 },
    };

    private const float ReflexX = 129;
    private const float PlayY = 458;
    private static readonly Vector2 StoryBack = new(165, 645);

    [WindowFact]
    public void With_no_options_the_window_turns_to_landscape_and_shows_the_game_select_panel()
    {
        using var app = new AppProcess();
        var screenshot = Path.Combine(app.Folder, "game-select.png");
        // A pointer left by an earlier click would light up a button of the centred window.
        if (Xdotool.MissingReason is null) Xdotool.Park();

        var result = app.Run(["--screenshot", screenshot, "--screenshot-at", "3", "--seconds", "3.5"]);

        Assert.True(result.ExitCode == 0, $"The App ended with {result.ExitCode}. Log:\n{result.Log}");
        Assert.Contains("Scene loaded: 6 GameSelect", result.Log);
        Assert.DoesNotContain(" ERROR ", result.Log);
        Assert.Equal("", result.StandardOutput);
        // The reference is 960x540: a portrait window would not match it.
        ReferencePictures.AssertMatches(screenshot, "game-select.png");
    }

    [XdotoolTheory]
    [MemberData(nameof(Games))]
    public void A_press_on_a_play_button_opens_that_game_on_a_portrait_window(int number, string scene, float x)
    {
        using var app = new AppProcess();
        using var running = app.Start(["--seconds", "8"]);

        running.WaitForLog("Scene loaded: 6 GameSelect");
        var window = Xdotool.WaitForWindow(960, 540);
        Xdotool.Click(window, new Vector2(x, PlayY));
        running.WaitForLog($"Scene loaded: {number} {scene}");
        Xdotool.WaitForWindow(540, 960);
        var result = running.WaitForExit(30);

        Assert.True(result.ExitCode == 0, $"The App ended with {result.ExitCode}. Log:\n{result.Log}");
        Assert.DoesNotContain(" ERROR ", result.Log);
    }

    [XdotoolFact]
    public void The_back_button_of_a_game_opened_from_the_panel_closes_the_module()
    {
        using var app = new AppProcess();
        using var running = app.Start(["--seconds", "90"]);
        running.WaitForLog("Scene loaded: 6 GameSelect");
        Xdotool.Click(Xdotool.WaitForWindow(960, 540), new Vector2(ReflexX, PlayY));
        running.WaitForLog("Scene loaded: 1 ReflexGame");
        var window = Xdotool.WaitForWindow(540, 960);
        // The story shows once the game has set up its screens.
        Thread.Sleep(1000);

        Xdotool.Click(window, StoryBack);
        var result = running.WaitForExit(30);

        Assert.True(result.ExitCode == 0, $"The App ended with {result.ExitCode}. Log:\n{result.Log}");
        Assert.Equal("CLOSE_GAME\n", result.StandardOutput);
        Assert.EndsWith("Scene loaded: 0 Boot", result.Log.Split('\n').Last(l => l.Contains("Scene loaded: ")).Trim());
        Assert.DoesNotContain(" ERROR ", result.Log);
    }
}
