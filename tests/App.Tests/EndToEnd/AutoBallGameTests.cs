using System.Globalization;
using System.Text.RegularExpressions;

namespace App.Tests.EndToEnd;

/// <summary>A headless run of the ball game with the automatic player's hands on the simulated hand tracker.</summary>
public sealed partial class AutoBallGameTests
{
    [GeneratedRegex(@"Auto ball game: (\w+) at ([0-9.]+) s\.")]
    private static partial Regex PhaseLine();

    [GeneratedRegex(@"Auto ball game: round over with (\d+) points\.")]
    private static partial Regex Points();

    [Fact]
    public void TheHandsPassTheGateScoreThroughAWholeRoundAndPlayAgainStartsTheNext()
    {
        using var app = new AppProcess();

        var result = app.Run(["--headless", "--scene", "BallGame", "--player", "auto", "--seed", "5", "--seconds", "86"], timeoutSeconds: 300);

        Assert.True(result.ExitCode == 0, result.Log);
        Assert.DoesNotContain(" ERROR ", result.Log);
        var phases = PhaseLine().Matches(result.Log)
            .Select(m => (Phase: m.Groups[1].Value, At: double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
            .Where(p => p.Phase != "none")
            .ToList();
        Assert.Equal(["gate", "countdown", "round", "end", "countdown", "round"], phases.Select(p => p.Phase));
        // The palms show once the camera plays (two seconds after the boot scene starts); five seconds fill the gauges.
        Assert.InRange(phases[1].At - phases[0].At, 5, 8);
        Assert.Equal(4, phases[2].At - phases[1].At, 0.1);
        // Sixty ticks of a second, and the end one second after the last.
        Assert.Equal(61, phases[3].At - phases[2].At, 0.1);
        Assert.Single(Regex.Matches(result.Log, "Game Over!"));
        Assert.InRange(int.Parse(Points().Match(result.Log).Groups[1].Value), 30, 160);
        // Ten touches of the play-again object, in and out, start the next game.
        Assert.InRange(phases[4].At - phases[3].At, 2, 10);
        Assert.Equal(4, phases[5].At - phases[4].At, 0.1);
    }
}
