/*
 * Each new instance starts from the ModuleSettings in force at that moment;
 * UserDataManager.SetAPIData copies its values to the backend client.
 */
namespace TrelvoApp;

/// <summary>Server settings inside the start record.</summary>
public class APIData
{
    public string accessToken = "";
    public string profileServerUrl = ModuleSettings.Current.identityServerUrl;
    public string gameServerUrl = ModuleSettings.Current.gameServerUrl;
    public string sharedSecret = ModuleSettings.Current.sharedSecret;
}
