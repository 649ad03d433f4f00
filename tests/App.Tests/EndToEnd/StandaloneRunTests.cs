/*
 * Checks when the game-select panel appears. With neither a start message nor a host, the
 * automatic player goes through the panel, plays offline and closes; with either one, the panel's
 * scene must never show up in the log.
 */
namespace App.Tests.EndToEnd;

/// <summary>Which runs pass through the game-select panel, and what a visit started from it sends.</summary>
public sealed class StandaloneRunTests
{
    private const string StartMessage = """{"shoeId": 7, "shoeClass": "TRAINER", "EGameType": "REFLEX_GAME", "apiData": {"accessToken": "tok-standalone"}}""";

    [Fact]
    public void Without_a_host_the_automatic_player_picks_the_reflex_game_plays_it_offline_and_closes()
    {
        using var server = new GameServerStub();
        using var app = new AppProcess();

        var result = app.Run(["--headless", "--player", "auto", "--game-server", server.Address, "--seconds", "200"], timeoutSeconds: 600);

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("CLOSE_GAME\n", result.StandardOutput);
        // Keeps what follows the 14 characters of the marker, so a line ending in "Scene loaded: 6
        // GameSelect" becomes "6 GameSelect".
        var loads = result.Log.Split('\n').Where(l => l.Contains("Scene loaded: ")).Select(l => l[(l.IndexOf("Scene loaded: ", StringComparison.Ordinal) + 14)..].Trim());
        // The full order matters: the panel comes before the game, and the visit ends back in the
        // boot scene.
        Assert.Equal(["0 Boot", "6 GameSelect", "1 ReflexGame", "0 Boot"], loads);
        Assert.Contains("the game-over panel shows", result.Log);
        // Nobody is logged in: the round is played but not reported.
        Assert.Empty(server.Received);
        Assert.DoesNotContain(" ERROR ", result.Log);
    }

    /// <summary>
    /// In the last row the host sends nothing, so the run must wait in the boot scene and not fall
    /// back to the panel.
    /// </summary>
    public static readonly TheoryData<string[], string[], string> HostRuns = new()
    {
        { ["--start-message", "start.json", "--seconds", "5"], [], "Scene loaded: 1 ReflexGame" },
        { ["--host-stdio"], [$"InitGameData {StartMessage}"], "Scene loaded: 1 ReflexGame" },
        { ["--host-stdio", "--seconds", "5"], [], "Scene loaded: 0 Boot" },
    };

    [Theory]
    [MemberData(nameof(HostRuns))]
    public void A_run_with_a_start_message_or_a_host_never_shows_the_panel(string[] options, string[] hostLines, string reached)
    {
        using var app = new AppProcess();
        app.WriteFile("start.json", StartMessage);
        // The app's folder is known only once the process object exists, so the static rows hold a
        // bare file name that is replaced by the full path here.
        var arguments = options.Select(o => o == "start.json" ? Path.Combine(app.Folder, o) : o).Concat(["--headless"]);

        var result = app.Run(arguments, hostLines);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains(reached, result.Log);
        Assert.DoesNotContain("GameSelect", result.Log);
    }
}
