namespace TrelvoApp;

/// <summary>Answer of "identity.send_otp".</summary>
public class IdentitySendCodeAuthRes
{
    public string? authToken;
}
