using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using App.Tests.EndToEnd;
using Platform.Storage;
using TrelvoApp;
using Xunit.Abstractions;

namespace App.Tests.Window;

/// <summary>
/// A person with a mouse at the real window, played by xdotool: EASY is pressed, the figure's hands are
/// dragged onto the first wave's points 1 and 2, and the round's first earn carries what they scored.
/// </summary>
[Collection(AppWindowCollection.Name)]
public sealed partial class MousePlayTests(ITestOutputHelper output) : IDisposable
{
    private readonly IDisposable? _display = Xdotool.MissingReason is null ? Xdotool.HoldDisplay() : null;

    public void Dispose() => _display?.Dispose();

    // In canvas units from the screen's centre (y up): the difficulty screen's EASY button and the hands hanging at rest.
    private static readonly Vector2 EasyButton = new(0, 80);
    private static readonly Vector2 HandOnTheLeft = new(-140, -46);
    private static readonly Vector2 HandOnTheRight = new(140, -46);

    [GeneratedRegex(@"Reflex wave at level 1: Point (\d+), Point (\d+)\.")]
    private static partial Regex FirstWave();

    [XdotoolFact]
    public void Dragging_the_hands_onto_points_1_and_2_scores()
    {
        using var server = new GameServerStub();
        using var app = new AppProcess();
        // Points that stay until touched, and no story: this is about reaching them with the mouse, not speed.
        var message = app.WriteFile("start.json", """
            {"shoeId": 7, "shoeClass": "TRAINER", "EGameType": "REFLEX_GAME", "apiData": {"accessToken": "tok-mouse"},
             "gameConfig": {"REFLEX_GAME": {"EASY_TOUCH_POINT_ACTIVE_TIME": 0}}}
            """);
        new PreferenceStore(app.PrefsPath).SetInt(TrelvoApp.Constant.DONT_SHOW_STORY_AGAIN_KEY + TrelvoApp.Constant.REFLEX_GAME, 1);

        using var running = app.Start(["--start-message", message, "--game-server", server.Address, "--player", "mouse", "--seconds", "90"]);
        running.WaitForLog("Scene loaded: 1 ReflexGame");
        var window = Xdotool.WaitForWindow((int)Theme.ScreenWidth, (int)Theme.ScreenHeight);
        // The difficulty screen shows once the game has set up its screens.
        Thread.Sleep(1500);
        Xdotool.Click(window, Pixel(EasyButton));

        running.WaitForLog("Reflex wave at level 1:");
        var wave = FirstWave().Match(app.LogText);
        Assert.True(wave.Success, "the first wave is not of two points");
        var points = new[] { wave.Groups[1].Value, wave.Groups[2].Value }
            .Select(n => ReflexScene.PointPositions[int.Parse(n, CultureInfo.InvariantCulture)]).ToList();
        output.WriteLine($"First wave at {string.Join(" and ", points)}.");
        // Each point with the hand shown on its side: press on the hand, drag it over the point, hold a moment.
        Vector2? holding = null;
        foreach (var point in points)
        {
            var hand = point.X < 0 ? HandOnTheLeft : HandOnTheRight;
            if (holding != hand)
            {
                if (holding is not null) Xdotool.Release();
                Thread.Sleep(400);
                Xdotool.MoveTo(window, Pixel(hand));
                Thread.Sleep(200);
                Xdotool.Press();
                Thread.Sleep(300);
                holding = hand;
            }
            Xdotool.MoveTo(window, Pixel(point));
            Thread.Sleep(800);
        }
        Xdotool.Release();

        // The first earn goes out with 90 seconds left and carries the score since the round began.
        var wall = Stopwatch.StartNew();
        while (!server.Bodies("game.single.earn").Any() && wall.Elapsed.TotalSeconds < 90 && !running.Process.HasExited) Thread.Sleep(200);
        var earn = server.Bodies("game.single.earn").FirstOrDefault();
        Assert.True(earn.ValueKind == System.Text.Json.JsonValueKind.Object, $"no earn came. Log:\n{app.LogText}");
        Assert.True(earn.GetProperty("totalComplete").GetInt32() >= 2, $"right touches: {earn}");
        Assert.True(earn.GetProperty("score").GetInt32() >= 4, $"score: {earn}");
    }

    /// <summary>Window pixels of a point in canvas units from the screen's centre (the window shows the canvas at its own size).</summary>
    private static Vector2 Pixel(Vector2 units) => new(Theme.ScreenWidth / 2 + units.X, Theme.ScreenHeight / 2 - units.Y);
}
