namespace TrelvoApp;

/// <summary>Answer of "game.single.stop"; the record id comes back as a number here.</summary>
public class GameSingleStopRes
{
    public int recordId;
    public float vumoEarned;
    public float staminaUsed;
    public float durableUsed;
}
