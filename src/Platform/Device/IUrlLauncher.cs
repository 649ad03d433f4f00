namespace Platform.Device;

/// <summary>Hands an address to the system browser. Called on the main thread with an address already checked to be http or https.</summary>
public interface IUrlLauncher
{
    void Open(string url);
}
