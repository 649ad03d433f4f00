namespace TrelvoApp;

/// <summary>Request shape of "identity.update_info" (the operation sends only the full name).</summary>
public class UpdateUserInfoReq
{
    public string? fullName;
    public string? phone;
    public string? dob;
    public string? gender;
    public int height;
    public int weight;
    public string? avatar;
}
