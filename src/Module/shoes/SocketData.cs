namespace TrelvoApp;

/// <summary>One socket of a shoe.</summary>
public class SocketData
{
    public int id;
    public int socketPosition;
    public string? socketType;
    public bool unlock;
    public bool available;
}
