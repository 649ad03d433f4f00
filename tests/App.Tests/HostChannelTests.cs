/*
 * Runs the real program headless and checks how it treats start messages that come from a file or
 * through standard input. The tests judge by exit code, standard output, which carries the close
 * message to the host, and the log. StartMessage builds a valid message in which only the game
 * name varies. Each test has its own AppProcess and thus its own folder.
 */
namespace App.Tests;

public class HostChannelTests
{
    private const string Token = "tok-9f8e7d6c5b4a";
    private const string Secret = "QWERTY123456789";

    private static string StartMessage(string game) =>
        $$$"""{"shoeId": 42, "shoeClass": "TRAINER", "shoeImage": "http://127.0.0.1:9/shoe.png", "EGameType": "{{{game}}}", "apiData": {"accessToken": "{{{Token}}}", "sharedSecret": "{{{Secret}}}"}}""";

    [Theory]
    [InlineData("REFLEX_GAME", "Scene loaded: 1 ReflexGame")]
    [InlineData("FIT_THE_SHAPE", "Scene loaded: 2 FitTheShape")]
    [InlineData("JUMPING_BATTLE", "Scene loaded: 3 JumpingBattle")]
    public void Start_message_loads_its_games_scene(string game, string loaded)
    {
        using var app = new AppProcess();
        var message = app.WriteFile("start.json", StartMessage(game));

        var result = app.Run(["--headless", "--seconds", "4", "--start-message", message]);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains(loaded, result.Log);
        // A game that loads must send the host nothing, in particular no close message.
        Assert.Equal("", result.StandardOutput);
    }

    /// <summary>
    /// The close is due at 2.5 + 1.0 = 3.5 s, so the two runs end just before and just after it. A
    /// change to either delay has to move these values.
    /// </summary>
    [Theory]
    [InlineData(3.4, false)]
    [InlineData(3.7, true)]
    public void Unknown_game_closes_the_module_about_a_second_later(double seconds, bool closed)
    {
        using var app = new AppProcess();
        var message = app.WriteFile("start.json", StartMessage("CHESS"));

        // Under a culture with a decimal comma, 3.4 would otherwise be passed as "3,4".
        var result = app.Run(["--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--start-message", message]);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Not found scene with name:CHESS", result.Log);
        // Parsed 2.5 s after the message; the close message follows the boot scene load by 1.0 s.
        Assert.Equal(closed ? "CLOSE_GAME\n" : "", result.StandardOutput);
    }

    [Fact]
    public void Lines_that_are_not_start_messages_are_reported_and_ignored()
    {
        using var app = new AppProcess();

        // Without --seconds the program has to end by itself once its input is closed, or Run
        // times out. The valid message comes last to show that the two bad lines did not stop the
        // reading.
        var result = app.Run(["--headless", "--host-stdio"], ["hello there", "InitGameData", "InitGameData " + StartMessage("REFLEX_GAME")]);

        Assert.Equal(0, result.ExitCode);
        // "hello there" has 11 characters; the log gives the length of an ignored line.
        Assert.Contains("Host line ignored (11 characters)", result.Log);
        Assert.Contains("needs the start message", result.Log);
        Assert.Contains("Scene loaded: 1 ReflexGame", result.Log);
    }

    /// <summary>
    /// The first message is valid JSON with a value of the wrong type, the second is cut off, so
    /// both the field check and the parser are exercised.
    /// </summary>
    [Theory]
    [InlineData("{\"shoeId\": \"twelve\", \"EGameType\": \"REFLEX_GAME\"}", "shoeId: expected")]
    [InlineData("{\"EGameType\": \"REFLEX_GAME\",", "malformed JSON at line 1")]
    public void Malformed_start_message_is_logged_and_the_program_keeps_running(string message, string reason)
    {
        using var app = new AppProcess();
        var path = app.WriteFile("start.json", message);

        // Five seconds is well past the 3.5 s at which an unknown game closes the module, so empty
        // output shows that a malformed message does not close it.
        var result = app.Run(["--headless", "--seconds", "5", "--start-message", path]);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains(reason, result.Log);
        Assert.DoesNotContain("Scene loaded: 1", result.Log);
        Assert.Equal("", result.StandardOutput);
    }

    [Fact]
    public void Access_token_and_shared_secret_appear_in_no_output_log_or_file()
    {
        using var app = new AppProcess();
        var message = app.WriteFile("start.json", StartMessage("NOT_A_GAME"));

        // The unknown game takes the run through both the error report and the close message
        // before the outputs are searched.
        var result = app.Run(["--headless", "--seconds", "5", "--start-message", message]);

        Assert.Contains("CLOSE_GAME", result.StandardOutput);
        foreach (var text in new[] { result.StandardOutput, result.StandardError, result.Log })
        {
            Assert.DoesNotContain(Token, text);
            Assert.DoesNotContain(Secret, text);
        }
        // The start message is skipped because the test itself wrote the token and secret there;
        // the log and any preferences file are searched.
        foreach (var file in Directory.GetFiles(app.Folder).Where(f => !f.EndsWith("start.json")))
        {
            var bytes = File.ReadAllText(file);
            Assert.DoesNotContain(Token, bytes);
            Assert.DoesNotContain(Secret, bytes);
        }
    }

    [Fact]
    public void Missing_settings_file_is_a_clear_error()
    {
        using var app = new AppProcess();
        // The folder is new and empty, so the path cannot exist.
        var result = app.Run(["--headless", "--seconds", "1", "--settings", Path.Combine(app.Folder, "none.json")]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Settings file not found", result.StandardError);
    }
}
