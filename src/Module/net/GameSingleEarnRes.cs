namespace TrelvoApp;

/// <summary>Answer of "game.single.earn".</summary>
public class GameSingleEarnRes
{
    public float vumoEarned;
}
