using App.Tests.EndToEnd;
using Platform.Desktop.Tests;

namespace App.Tests.Window;

/// <summary>
/// The automatic player's whole reflex visit in the window, on a fixed step and a seeded random source,
/// with the game server down: the pictures of the position check, the round and the game-over panel
/// match their references.
/// </summary>
[Collection(AppWindowCollection.Name)]
public sealed class VisitScreenshotTests(VisitScreenshotTests.VisitRun visit) : IClassFixture<VisitScreenshotTests.VisitRun>
{
    // Game seconds inside steady stretches: the player standing still in the position check, the player's
    // hands down while a wave of points shows, and the game-over panel after its figures have come.
    public static readonly TheoryData<string, string> Shots = new()
    {
        { VisitRun.PositionCheckAt, "visit-position-check.png" },
        { VisitRun.RoundAt, "visit-round.png" },
        { VisitRun.GameOverAt, "visit-game-over.png" },
    };

    [WindowTheory]
    [MemberData(nameof(Shots))]
    public void The_visit_shows_each_phase_as_in_its_reference(string at, string reference)
    {
        var result = visit.Result.Value;
        Assert.True(result.ExitCode == 0, $"The App ended with {result.ExitCode}. Log:\n{result.Log}");
        Assert.Equal("CLOSE_GAME\n", result.StandardOutput);
        Assert.Contains("the game-over panel shows", result.Log);
        ReferencePictures.AssertMatches(Path.Combine(visit.Folder, $"shot-{at}.png"), reference);
    }

    [Theory]
    [InlineData(new[] { "--screenshots", "shots" }, "--screenshots and --screenshot-times go together")]
    [InlineData(new[] { "--screenshot-times", "4" }, "--screenshots and --screenshot-times go together")]
    [InlineData(new[] { "--screenshots", "shots", "--screenshot-times", "4,,40" }, "--screenshot-times takes game seconds separated by commas (4,40,135).")]
    [InlineData(new[] { "--screenshots", "shots", "--screenshot-times", "4,4O" }, "--screenshot-times takes game seconds separated by commas (4,40,135).")]
    [InlineData(new[] { "--screenshots", "shots", "--screenshot-times", "-1" }, "--screenshot-times takes game seconds separated by commas (4,40,135).")]
    [InlineData(new[] { "--dt", "0" }, "--dt takes a positive number of seconds (0.008).")]
    public void Options_that_do_not_read_are_refused_with_a_clear_line_before_a_window_opens(string[] options, string line)
    {
        using var app = new AppProcess();

        var result = app.Run([.. options, "--seconds", "1"]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(line, result.StandardError);
    }

    /// <summary>One windowed visit, run when the first test asks for it and shared by the others.</summary>
    public sealed class VisitRun : IDisposable
    {
        public const string PositionCheckAt = "4";
        public const string RoundAt = "42";
        public const string GameOverAt = "133";

        private readonly AppProcess _app = new();

        public VisitRun()
        {
            Result = new Lazy<AppProcess.Result>(() =>
            {
                var message = _app.WriteFile("start.json",
                    """{"shoeId": 42, "shoeClass": "TRAINER", "shoeImage": "http://127.0.0.1:9/shoe.png", "EGameType": "REFLEX_GAME", "apiData": {"accessToken": "tok-visit"}}""");
                return _app.Run(
                [
                    "--start-message", message, "--game-server", $"http://127.0.0.1:{GameServerStub.FreePort()}",
                    "--player", "auto", "--dt", "0.008333", "--seed", "1", "--seconds", "200",
                    "--screenshots", Folder, "--screenshot-times", $"{PositionCheckAt},{RoundAt},{GameOverAt}",
                ], timeoutSeconds: 600);
            });
        }

        public string Folder => Path.Combine(_app.Folder, "shots");

        public Lazy<AppProcess.Result> Result { get; }

        public void Dispose() => _app.Dispose();
    }
}
