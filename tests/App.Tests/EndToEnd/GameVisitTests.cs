/*
 * Plays fit-the-shape and the jumping battle through whole visits and checks both the server's
 * record and the round's own tally. Each row of Visits gives a game, an optional level, the level
 * the server should be told and the points one item is worth. HeadlessVisit runs the process and
 * picks the round's line out of the log, and MissesOf reads the mistakes from its summary. With a
 * server the player must make no mistakes; without one, mistakes are switched on and the visit
 * must still close normally.
 */
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace App.Tests.EndToEnd;

/// <summary>Whole headless visits of fit-the-shape and the jumping battle by the automatic player, against a game server on 127.0.0.1.</summary>
public sealed partial class GameVisitTests(ITestOutputHelper output)
{
    private const string Token = HeadlessVisit.Token;

    // A matched shape scores 5, a bar on a lit pad 1.
    public static readonly TheoryData<string, string?, string, int> Visits = new()
    {
        { "FIT_THE_SHAPE", null, "EASY", 5 },
        { "FIT_THE_SHAPE", "HARD", "HARD", 5 },
        { "JUMPING_BATTLE", null, "EASY", 1 },
        { "JUMPING_BATTLE", "MEDIUM", "MEDIUM", 1 },
    };

    /// <summary>
    /// One pattern for both games: groups 1 and 2 belong to the shapes summary, group 3 to the
    /// pairs summary, and only one side can match.
    /// </summary>
    [GeneratedRegex(@"^(\d+) shapes fitted, (\d+) aimed beside$|^(\d+) pairs let go$")]
    private static partial Regex Misses();

    /// <summary>
    /// Returns the mistakes whichever game was played: "12 shapes fitted, 3 aimed beside" gives 3
    /// from group 2, while "2 pairs let go" leaves group 2 unmatched and gives 2 from group 3.
    /// </summary>
    private static int MissesOf(string summary)
    {
        var m = Misses().Match(summary);
        Assert.True(m.Success, $"the round's summary \"{summary}\" counts no misses");
        return int.Parse(m.Groups[2].Success ? m.Groups[2].Value : m.Groups[3].Value);
    }

    [Theory]
    [MemberData(nameof(Visits))]
    public void A_whole_visit_keeps_one_record_on_the_game_server_and_closes(string game, string? level, string sent, int perItem)
    {
        using var server = new GameServerStub();
        using var app = new AppProcess();

        // A null level leaves the option out, which tests the default; otherwise the same name
        // must reach the server.
        var result = HeadlessVisit.Run(app, output, game, server.Address, level is null ? [] : ["--auto-level", level]);

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("CLOSE_GAME\n", result.StandardOutput);
        // Order and count are both checked: one start, four earn reports, one stop.
        Assert.Equal(["game.single.start", .. Enumerable.Repeat("game.single.earn", 4), "game.single.stop"],
            server.Received.Select(r => r.Operation));
        var start = Assert.Single(server.Bodies("game.single.start"));
        Assert.Equal((HeadlessVisit.ShoeId, game, sent),
            (start.GetProperty("shoeId").GetInt32(), start.GetProperty("gameType").GetString(), start.GetProperty("gameLevel").GetString()));
        var earns = server.Bodies("game.single.earn").ToList();
        // The id was handed out in the answer to the start, so these checks prove the app carried
        // it through to every later request.
        Assert.All(earns, e => Assert.Equal(GameServerStub.RecordId, e.GetProperty("recordId").GetString()));
        Assert.Equal(GameServerStub.RecordId, Assert.Single(server.Bodies("game.single.stop")).GetProperty("recordId").GetString());

        var (playedAt, score, summary) = HeadlessVisit.Round(result);
        output.WriteLine($"Round: score {score}, {summary}.");
        Assert.Equal(sent, playedAt);
        Assert.Equal(0, MissesOf(summary));
        Assert.InRange(score, 1, int.MaxValue);
        // Each earn report holds only its own share of the points. For shapes at 5 points each,
        // reports completing 3, 4, 2 and 3 items would have to add up to 60.
        Assert.Equal(score, earns.Sum(e => e.GetProperty("score").GetInt32()));
        // Every item completed in the round scored, and no score came from anywhere else.
        Assert.Equal(score, perItem * earns.Sum(e => e.GetProperty("totalComplete").GetInt32()));
        Assert.Contains($"the game-over panel shows score {score}, earned +6.00, stamina -2.50, durability -1; pressing close.", result.Log);
        // The access token came in with the start message and must not leak into any output.
        Assert.DoesNotContain(Token, result.Log + result.StandardError);
        Assert.DoesNotContain("Exception", result.Log);
    }

    [Theory]
    [InlineData("FIT_THE_SHAPE")]
    [InlineData("JUMPING_BATTLE")]
    public void With_the_server_down_the_visit_still_ends_with_the_close_message(string game)
    {
        using var app = new AppProcess();

        var result = HeadlessVisit.Run(app, output, game, $"http://127.0.0.1:{GameServerStub.FreePort()}", "--auto-mistakes");

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("CLOSE_GAME\n", result.StandardOutput);
        Assert.Contains("game.single.stop", result.Log);
        Assert.Contains("the game-over panel shows", result.Log);
        var (_, score, summary) = HeadlessVisit.Round(result);
        output.WriteLine($"Round: score {score}, {summary}.");
        // Mistakes are on: now and then the player aims beside a shape or hops to other lanes.
        Assert.InRange(MissesOf(summary), 1, int.MaxValue);
        // Points are counted without the server's help, so a round played with it down still has a
        // score.
        Assert.InRange(score, 1, int.MaxValue);
        Assert.DoesNotContain("Exception", result.Log);
    }
}
