namespace TrelvoApp;

/// <summary>Answer of "identity.update_info".</summary>
public class UpdateUserInfoRes
{
    public bool ok;
}
