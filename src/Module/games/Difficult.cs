namespace TrelvoApp;

/// <summary>The difficulty a player picks; its name goes to the game server as the game level.</summary>
public enum Difficult
{
    EASY = 1,
    MEDIUM = 2,
    HARD = 3,
}
