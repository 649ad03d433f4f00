using Platform.Core;

namespace TrelvoApp;

/// <summary>
/// Settings of the module, read from the App's settings file (keys are the field names) and overridable on
/// the command line. Nothing here is a constant of the code.
/// </summary>
public sealed class ModuleSettings
{
    /// <summary>Default base address of the identity server (scheme and host, no trailing "/").</summary>
    public string identityServerUrl = "http://127.0.0.1:5081";

    /// <summary>Default base address of the game server (scheme and host, no trailing "/").</summary>
    public string gameServerUrl = "http://127.0.0.1:5080";

    /// <summary>Default key of the login signature; empty unless the deployment supplies one.</summary>
    public string sharedSecret = "";

    /// <summary>Fully qualified name of the host's view-manager class that receives the close message.</summary>
    public string hostViewManagerClass = "com.trelvo.host.GameViewManager";

    /// <summary>Name of the boot scene object the host addresses its start message to.</summary>
    public string bridgeObjectName = "MessageManager";

    /// <summary>Seconds a server request may go unanswered before it fails as a transport failure.</summary>
    public float requestTimeoutSeconds = 30;

    /// <summary>Megabytes a server answer may have; a larger one fails as a transport failure.</summary>
    public int maxAnswerMegabytes = 16;

    /// <summary>Optional start message read when the bridge is created, for running without a host.</summary>
    public string testStartMessage = "";

    private static readonly EngineLocal<ModuleSettings> InForce = new(() => new ModuleSettings());

    /// <summary>The running engine's settings; the App sets them before the first scene loads.</summary>
    public static ModuleSettings Current
    {
        get => InForce.Value;
        set => InForce.Value = value ?? new ModuleSettings();
    }
}
