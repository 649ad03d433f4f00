namespace TrelvoApp;

/// <summary>Where a play of a game stands; the game manager moves through these in order and back to the check.</summary>
public enum EGameState
{
    WAITTING = 0,
    POSITION_CHECK = 1,
    START_COUNTDOWN = 2,
    PLAYING = 3,
    GAMEOVER = 4,
}
