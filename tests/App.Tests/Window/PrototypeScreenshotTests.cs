using System.Drawing;
using Platform.Desktop.Tests;

namespace App.Tests.Window;

/// <summary>
/// The ball game played by the automatic player's hands in the window, on a fixed step and a seeded random
/// source, and the effect showcase: the pictures of the start gate, the countdown, the round and the end of
/// the game, and of the showcase's first page, match their references.
/// </summary>
[Collection(AppWindowCollection.Name)]
public sealed class PrototypeScreenshotTests(PrototypeScreenshotTests.BallGameRun game) : IClassFixture<PrototypeScreenshotTests.BallGameRun>
{
    // Game seconds: both hands held up at the gate, the countdown's "2", just after a tick of the round
    // (balls dropping in, a hand on its way), and the end of the game with the play-again object.
    public static readonly TheoryData<string, string, Rectangle[]> Shots = new()
    {
        { BallGameRun.GateAt, "ball-gate.png", [new Rectangle(0, 140, 540, 160)] },
        { BallGameRun.CountdownAt, "ball-countdown.png", [new Rectangle(140, 350, 260, 260)] },
        { BallGameRun.RoundAt, "ball-round.png", [new Rectangle(0, 0, 540, 110)] },
        { BallGameRun.EndAt, "ball-end.png", [new Rectangle(50, 335, 440, 360)] },
    };

    [WindowTheory]
    [MemberData(nameof(Shots))]
    public void The_ball_game_shows_each_phase_as_in_its_reference(string at, string reference, Rectangle[] regions)
    {
        var result = game.Result.Value;
        Assert.True(result.ExitCode == 0, $"The App ended with {result.ExitCode}. Log:\n{result.Log}");
        Assert.Contains("Game Over!", result.Log);
        Assert.DoesNotContain(" ERROR ", result.Log);
        ReferencePictures.AssertMatches(Path.Combine(game.Folder, $"shot-{at}.png"), reference, regions);
    }

    [WindowFact]
    public void The_effect_showcase_opens_on_its_loot_box_as_in_its_reference()
    {
        using var app = new AppProcess();
        var shot = Path.Combine(app.Folder, "effects.png");

        var result = app.Run(["--scene", "Effects", "--dt", "0.008333", "--seed", "1", "--screenshot", shot, "--screenshot-at", "1", "--seconds", "1.5"]);

        Assert.True(result.ExitCode == 0, $"The App ended with {result.ExitCode}. Log:\n{result.Log}");
        Assert.Contains("Scene loaded: 12 Effects", result.Log);
        Assert.DoesNotContain(" ERROR ", result.Log);
        // The box and the effect's counter and name, held to the tolerance on their own.
        ReferencePictures.AssertMatches(shot, "effects.png", new Rectangle(150, 300, 240, 420));
    }

    [Theory]
    [InlineData(11, "BallGame")]
    [InlineData(12, "Effects")]
    public void The_prototype_scenes_open_without_errors_headless(int number, string scene)
    {
        using var app = new AppProcess();

        var result = app.Run(["--headless", "--scene", scene, "--seconds", "3"]);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains($"Scene loaded: {number} {scene}", result.Log);
        Assert.DoesNotContain(" ERROR ", result.Log);
    }

    /// <summary>One windowed ball game, run when the first test asks for it and shared by the others.</summary>
    public sealed class BallGameRun : IDisposable
    {
        public const string GateAt = "6";
        public const string CountdownAt = "9.5";
        public const string RoundAt = "30.3";
        public const string EndAt = "74";

        private readonly AppProcess _app = new();

        public BallGameRun()
        {
            Result = new Lazy<AppProcess.Result>(() => _app.Run(
            [
                "--scene", "BallGame", "--player", "auto", "--dt", "0.008333", "--seed", "1", "--seconds", "74.5",
                "--screenshots", Folder, "--screenshot-times", $"{GateAt},{CountdownAt},{RoundAt},{EndAt}",
            ], timeoutSeconds: 600));
        }

        public string Folder => Path.Combine(_app.Folder, "shots");

        public Lazy<AppProcess.Result> Result { get; }

        public void Dispose() => _app.Dispose();
    }
}
