using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace App.Tests.EndToEnd;

/// <summary>A whole headless visit of a game by the automatic player, as the host would start it, and the line that sums up its round.</summary>
internal static partial class HeadlessVisit
{
    public const string Token = "tok-5e4d3c2b1a09";
    public const int ShoeId = 42;

    // A visit takes about 130 game seconds; the limit only stops a visit that never ends.
    private static readonly string[] Limit = ["--headless", "--seconds", "200"];

    public static string StartMessage(string game) =>
        $$$"""{"shoeId": {{{ShoeId}}}, "shoeClass": "TRAINER", "shoeImage": "http://127.0.0.1:9/shoe.png", "EGameType": "{{{game}}}", "apiData": {"accessToken": "{{{Token}}}"}}""";

    [GeneratedRegex(@"Auto visit: round over at (\w+), score (\d+), (.+)\.\n")]
    private static partial Regex RoundOver();

    /// <summary>Runs the visit of <paramref name="game"/> against <paramref name="gameServer"/> and writes its wall time to the test output.</summary>
    public static AppProcess.Result Run(AppProcess app, ITestOutputHelper output, string game, string gameServer, params string[] extra)
    {
        var message = app.WriteFile("start.json", StartMessage(game));
        var wall = Stopwatch.StartNew();
        var result = app.Run([.. Limit, "--start-message", message, "--game-server", gameServer, "--player", "auto", .. extra], timeoutSeconds: 600);
        output.WriteLine($"Headless visit of {game}: {wall.Elapsed.TotalSeconds:F1} s wall time.");
        return result;
    }

    /// <summary>The level, score and the round player's own summary ("3 wrong touches") of the visit's round.</summary>
    public static (string Level, int Score, string Summary) Round(AppProcess.Result result)
    {
        var m = RoundOver().Match(result.Log);
        Assert.True(m.Success, "the round never ended:\n" + result.Log[^Math.Min(result.Log.Length, 3000)..]);
        return (m.Groups[1].Value, int.Parse(m.Groups[2].Value), m.Groups[3].Value);
    }
}
