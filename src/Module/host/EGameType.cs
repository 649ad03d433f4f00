namespace TrelvoApp;

/// <summary>The three games; the value is the number of the game's scene.</summary>
public enum EGameType
{
    REFLEX_GAME = 1,
    FIT_THE_SHAPE = 2,
    JUMPING_BATTLE = 3,
}
