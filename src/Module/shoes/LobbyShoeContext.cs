namespace TrelvoApp;

/// <summary>What the lobby shoe list shares with its cells: the selection and the way to hand the list a fresh copy of a shoe.</summary>
public class LobbyShoeContext
{
    public int ActiveIndex;
    public ShoeBase? ActiveShoe;
    public Action<ShoeBase>? OnFetchNewshoeData;
}
