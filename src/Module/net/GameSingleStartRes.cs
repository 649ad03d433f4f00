namespace TrelvoApp;

/// <summary>Answer of "game.single.start".</summary>
public class GameSingleStartRes
{
    public string? recordId;
}
