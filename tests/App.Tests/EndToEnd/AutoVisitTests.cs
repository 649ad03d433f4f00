/*
 * Plays the reflex game from start message to close message, once with a stub game server that
 * records each request and once with a port nobody listens on. HeadlessVisit runs the process and
 * reads the round's result from its log; the tests then compare that result with what the stub
 * received and what the game-over panel showed. A last test checks that unknown automatic levels
 * are refused at startup.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace App.Tests.EndToEnd;

/// <summary>Whole headless visits of the reflex game by the automatic player, against a game server on 127.0.0.1.</summary>
public sealed partial class AutoVisitTests(ITestOutputHelper output)
{
    private const string Token = HeadlessVisit.Token;
    private const int ShoeId = HeadlessVisit.ShoeId;

    /// <summary>
    /// Anchored at both ends, so a summary worded for another game fails to match instead of
    /// yielding a wrong number.
    /// </summary>
    [GeneratedRegex(@"^(\d+) wrong touches$")]
    private static partial Regex WrongTouches();

    private AppProcess.Result Visit(AppProcess app, string gameServer, params string[] extra) =>
        HeadlessVisit.Run(app, output, "REFLEX_GAME", gameServer, extra);

    /// <summary>
    /// Narrows the shared round result to this game: the summary "3 wrong touches" becomes Wrong =
    /// 3, and a summary in another form fails the test with its text.
    /// </summary>
    private static (string Level, int Score, int Wrong) Round(AppProcess.Result result)
    {
        var (level, score, summary) = HeadlessVisit.Round(result);
        var wrong = WrongTouches().Match(summary);
        Assert.True(wrong.Success, $"the round's summary \"{summary}\" counts no wrong touches");
        return (level, score, int.Parse(wrong.Groups[1].Value));
    }

    [Theory]
    [InlineData(null, "EASY")]
    [InlineData("HARD", "HARD")]
    public void A_whole_visit_keeps_one_record_on_the_game_server_and_closes(string? level, string sent)
    {
        using var server = new GameServerStub();
        using var app = new AppProcess();

        // With no level the option is left out altogether, and the server must then be told EASY.
        var result = Visit(app, server.Address, level is null ? [] : ["--auto-level", level]);

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("CLOSE_GAME\n", result.StandardOutput);
        // Comparing the whole sequence also catches a repeated start, a report sent after the
        // stop, or a missing earn.
        Assert.Equal(["game.single.start", .. Enumerable.Repeat("game.single.earn", 4), "game.single.stop"],
            server.Received.Select(r => r.Operation));
        var start = Assert.Single(server.Bodies("game.single.start"));
        Assert.Equal((ShoeId, "REFLEX_GAME", sent),
            (start.GetProperty("shoeId").GetInt32(), start.GetProperty("gameType").GetString(), start.GetProperty("gameLevel").GetString()));
        var earns = server.Bodies("game.single.earn").ToList();
        Assert.All(earns, e => Assert.Equal(GameServerStub.RecordId, e.GetProperty("recordId").GetString()));
        Assert.Equal(GameServerStub.RecordId, Assert.Single(server.Bodies("game.single.stop")).GetProperty("recordId").GetString());

        var (playedAt, score, wrong) = Round(result);
        // Without --auto-mistakes the player must not touch wrongly even once.
        Assert.Equal((sent, 0), (playedAt, wrong));
        Assert.InRange(score, 1, int.MaxValue);
        // Earn reports carry the points gained since the previous one, not a running total, so
        // they add up to the round's score.
        Assert.Equal(score, earns.Sum(e => e.GetProperty("score").GetInt32()));
        // The stub's stop answer holds 6, 2.5 and 1. Its four earn answers of 1.5 also add up to
        // 6, so changing either answer can upset this line.
        Assert.Contains($"the game-over panel shows score {score}, earned +6.00, stamina -2.50, durability -1; pressing close.", result.Log);
        Assert.DoesNotContain(Token, result.Log + result.StandardError);
    }

    [Fact]
    public void With_the_server_down_the_visit_still_ends_with_the_close_message()
    {
        using var app = new AppProcess();

        var result = Visit(app, $"http://127.0.0.1:{GameServerStub.FreePort()}", "--auto-mistakes");

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("CLOSE_GAME\n", result.StandardOutput);
        // The stop is still attempted, and logged, after the earlier requests have failed.
        Assert.Contains("game.single.stop", result.Log);
        Assert.Contains("the game-over panel shows", result.Log);
        // Mistakes are on: a wave now and then is started out of order, which costs points.
        Assert.InRange(Round(result).Wrong, 1, int.MaxValue);
        Assert.DoesNotContain("Exception", result.Log);
    }

    /// <summary>
    /// Levels are matched by exact upper-case name: neither lower case nor a number is taken.
    /// </summary>
    [Theory]
    [InlineData("easy")]
    [InlineData("2")]
    [InlineData("EXPERT")]
    public void An_unknown_auto_level_is_refused_with_a_clear_line(string level)
    {
        using var app = new AppProcess();

        var result = app.Run(["--headless", "--seconds", "1", "--auto-level", level]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--auto-level takes EASY, MEDIUM or HARD.", result.StandardError);
    }
}
