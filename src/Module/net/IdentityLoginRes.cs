/*
 * Holds the login's two tokens, either of which may be null.
 */
namespace TrelvoApp;

/// <summary>Answer of "identity.login".</summary>
public class IdentityLoginRes
{
    public string? accessToken;
    public bool activeCodeRequire;
    public string? activeToken;
}
