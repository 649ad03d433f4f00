/*
 * Covers two troubles a visit must survive: the host closing its input in mid-round, and server
 * answers that are too large. Both tests play the reflex game to its end against the stub server
 * and expect the usual close message with exit code 0. The first then checks that the server's
 * record is complete, the second how the large answers appear in the log.
 */
using Xunit.Abstractions;

namespace App.Tests.EndToEnd;

/// <summary>Host input that ends during a visit, and server answers too big to take, in whole headless visits.</summary>
public sealed class HostInputEndTests(ITestOutputHelper output)
{
    private const string Token = "tok-3c2b1a0f9e8d";

    /// <summary>
    /// Three dollar signs make three braces the mark for an inserted value, so the JSON's own
    /// closing pair stays literal.
    /// </summary>
    private static string StartMessage() =>
        $$$"""{"shoeId": 42, "shoeClass": "TRAINER", "EGameType": "REFLEX_GAME", "apiData": {"accessToken": "{{{Token}}}"}}""";

    [Fact]
    public void When_host_input_ends_in_the_middle_of_a_round_the_visit_runs_to_its_end()
    {
        using var server = new GameServerStub();
        using var app = new AppProcess();

        // The start message arrives as a line on standard input, which stays open until the log
        // shows the start request; closing it earlier would not test the middle of a round.
        var result = app.Run(["--headless", "--host-stdio", "--seconds", "400", "--game-server", server.Address, "--player", "auto"],
            ["InitGameData " + StartMessage()], timeoutSeconds: 600,
            closeInputWhenLogShows: log => log.Contains("game.single.start --- ", StringComparison.Ordinal));

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("CLOSE_GAME\n", result.StandardOutput);
        Assert.Equal(["game.single.start", .. Enumerable.Repeat("game.single.earn", 4), "game.single.stop"],
            server.Received.Select(r => r.Operation));
        Assert.Contains("the game-over panel shows score", result.Log);
        Assert.DoesNotContain(Token, result.Log + result.StandardError);
    }

    [Fact]
    public void An_answer_above_the_size_limit_fails_as_a_transport_failure_and_a_big_one_is_cut_in_the_log()
    {
        // About 100 KB: well below the 1 MB limit, so it is read, yet too long to log whole.
        var earn = $$"""{"vumoEarned":1.5,"pad":"{{new string('x', 100_000)}}"}""";
        // The start answer is padded with 2 << 20 = 2,097,152 characters, twice the limit set
        // below.
        using var server = new GameServerStub(new Dictionary<string, string>
        {
            ["game.single.start"] = $$"""{"recordId":"r-1","pad":"{{new string('y', 2 << 20)}}"}""",
            ["game.single.earn"] = earn,
        });
        using var app = new AppProcess();
        var settings = app.WriteFile("settings.json", """{"maxAnswerMegabytes": 1}""");
        var message = app.WriteFile("start.json", StartMessage());

        var result = app.Run(["--headless", "--seconds", "400", "--settings", settings, "--start-message", message,
            "--game-server", server.Address, "--player", "auto"], timeoutSeconds: 600);
        output.WriteLine($"{result.Log.Length} characters of log.");

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("CLOSE_GAME\n", result.StandardOutput);
        var lines = result.Log.Split('\n');
        var refused = Assert.Single(lines, l => l.Contains("response</color>") && l.Contains("/game.single.start"));
        // The size limit is reported in place of the answer, and the visit goes on without a
        // record id from it.
        Assert.EndsWith("Answer larger than the 1 MB size limit; not read", refused.TrimEnd());
        var earns = lines.Where(l => l.Contains("response</color>") && l.Contains("/game.single.earn")).ToList();
        Assert.Equal(4, earns.Count);
        // The cut line must state the full length, here 100,000 characters of padding plus 27
        // around them.
        Assert.All(earns, l => Assert.EndsWith($"[cut: {earn.Length} characters in all]", l.TrimEnd()));
        Assert.All(lines, l => Assert.InRange(l.Length, 0, 6000));
    }
}
