namespace Module.Tests.Reflex;

/// <summary>How the fixture's scene holds the user data store.</summary>
public enum StoreKind
{
    None,
    LoggedOut,
    LoggedIn,
}
