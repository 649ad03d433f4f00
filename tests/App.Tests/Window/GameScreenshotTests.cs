using App.Tests.EndToEnd;
using Platform.Desktop.Tests;

namespace App.Tests.Window;

/// <summary>
/// The automatic player's whole visits of fit-the-shape and the jumping battle in the window, on a fixed
/// step and a seeded random source, with the game server down: the pictures of the position check, the
/// round and the game-over panel match their references.
/// </summary>
[Collection(AppWindowCollection.Name)]
public sealed class GameScreenshotTests(GameScreenshotTests.Visits visits) : IClassFixture<GameScreenshotTests.Visits>
{
    public const string PositionCheckAt = "4";
    public const string GameOverAt = "133";

    // The round: the player squatting into the squat shape that followed a fitted push-up; and the player on
    // the two lit pads of the lanes whose bars are about to reach the line.
    public static readonly TheoryData<string, string, string> Shots = new()
    {
        { "FIT_THE_SHAPE", PositionCheckAt, "fit-the-shape-position-check.png" },
        { "FIT_THE_SHAPE", "14.25", "fit-the-shape-round.png" },
        { "FIT_THE_SHAPE", GameOverAt, "fit-the-shape-game-over.png" },
        { "JUMPING_BATTLE", PositionCheckAt, "jumping-battle-position-check.png" },
        { "JUMPING_BATTLE", "20", "jumping-battle-round.png" },
        { "JUMPING_BATTLE", GameOverAt, "jumping-battle-game-over.png" },
    };

    [WindowTheory]
    [MemberData(nameof(Shots))]
    public void The_visit_shows_each_phase_as_in_its_reference(string game, string at, string reference)
    {
        var (folder, result) = visits.Of(game);
        Assert.True(result.ExitCode == 0, $"The App ended with {result.ExitCode}. Log:\n{result.Log}");
        Assert.Equal("CLOSE_GAME\n", result.StandardOutput);
        Assert.Contains("the game-over panel shows", result.Log);
        ReferencePictures.AssertMatches(Path.Combine(folder, $"shot-{at}.png"), reference);
    }

    /// <summary>One windowed visit per game, run when a test first asks for it and shared by that game's tests.</summary>
    public sealed class Visits : IDisposable
    {
        // Thirty frames a second: the games play the same as at the default rate, in a quarter of the frames.
        private const string FrameTime = "0.033333";

        private readonly Dictionary<string, (AppProcess App, Lazy<AppProcess.Result> Result)> _runs = [];

        public (string Folder, AppProcess.Result Result) Of(string game)
        {
            lock (_runs)
            {
                if (!_runs.TryGetValue(game, out var run))
                {
                    var app = new AppProcess();
                    run = (app, new Lazy<AppProcess.Result>(() => Visit(app, game)));
                    _runs[game] = run;
                }
                return (Folder(run.App), run.Result.Value);
            }
        }

        private static string Folder(AppProcess app) => Path.Combine(app.Folder, "shots");

        private static AppProcess.Result Visit(AppProcess app, string game)
        {
            var message = app.WriteFile("start.json", HeadlessVisit.StartMessage(game));
            return app.Run(
            [
                "--start-message", message, "--game-server", $"http://127.0.0.1:{GameServerStub.FreePort()}",
                "--player", "auto", "--dt", FrameTime, "--seed", "1", "--seconds", "200",
                "--screenshots", Folder(app), "--screenshot-times", string.Join(",", Shots.Where(s => (string)s[0] == game).Select(s => (string)s[1])),
            ], timeoutSeconds: 900);
        }

        public void Dispose()
        {
            foreach (var (app, _) in _runs.Values) app.Dispose();
        }
    }
}
