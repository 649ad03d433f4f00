/*
 * Carries the user's profile entirely as nullable text, times included, so readers must parse and
 * check for null.
 */
namespace TrelvoApp;

/// <summary>Answer of "identity.me".</summary>
public class UserInfo
{
    public string? zelkId;
    public string? email;
    public string? fullName;
    public string? lastLoginTime;
    public string? source;
    public string? coutry;
    public string? provider;
    public string? activedTime;
    public string? timezone;
}
