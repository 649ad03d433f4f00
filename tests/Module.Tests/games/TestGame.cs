using TrelvoApp;

namespace Module.Tests.Games;

/// <summary>A game on the game base that only records what the base hands it.</summary>
internal sealed class TestGame : GameBaseManager
{
    public readonly List<EGameState> UpdateStates = [];
    public int StartExRuns;
    public int Resets;

    /// <summary>Runs the double-tap switch in every frame, as a game that offers it would.</summary>
    public bool WatchDoubleTap;

    protected override void StartEx() => StartExRuns++;

    protected override void UpdateEx()
    {
        UpdateStates.Add(GameState);
        if (WatchDoubleTap) CheckDoubleTap();
    }

    public override void ResetGame()
    {
        base.ResetGame();
        Resets++;
    }
}
