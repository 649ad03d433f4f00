namespace TrelvoApp;

/// <summary>What every game manager offers for one round. Main thread.</summary>
public interface IGameBase
{
    /// <summary>Starts the round.</summary>
    void StartGame();

    /// <summary>Resets the round's values; runs at every difficulty choice.</summary>
    void ResetGame();

    /// <summary>Ends the round at once.</summary>
    void GameOver();
}
