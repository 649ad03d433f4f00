namespace TrelvoApp;

/// <summary>A generic acknowledgement.</summary>
public class OkRes
{
    public bool ok;
}
