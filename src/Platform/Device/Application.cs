using System.Reflection;
using Platform.Core;

namespace Platform.Device;

/// <summary>Facts about the running program and the services of the machine it runs on, per engine. Main thread only.</summary>
public static class Application
{
    private static readonly EngineLocal<IUrlLauncher> Launcher = new(() => new SystemBrowserLauncher());
    private static readonly EngineLocal<RuntimePlatform> Machine = new(Detect);
    private static readonly EngineLocal<string> VersionText = new(ReadVersion);

    /// <summary>What opens addresses; tests put a recorder here so no browser starts.</summary>
    public static IUrlLauncher UrlLauncher
    {
        get => Launcher.Value;
        set => Launcher.Value = value;
    }

    /// <summary>The machine kind, from the operating system unless set (tests set Android).</summary>
    public static RuntimePlatform Platform
    {
        get => Machine.Value;
        set => Machine.Value = value;
    }

    /// <summary>The program's version text: the entry program's informational version without build metadata.</summary>
    public static string Version
    {
        get => VersionText.Value;
        set => VersionText.Value = value;
    }

    /// <summary>
    /// Opens an http or https address in the system browser. Anything else (files, scripts, other
    /// programs' schemes) is refused with an error line. True when the address was handed on.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        var text = url?.Trim() ?? "";
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0)
        {
            Log.Error($"Refused to open \"{url}\": only http and https addresses open in the browser.");
            return false;
        }
        try
        {
            UrlLauncher.Open(text);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not open \"{text}\" in the browser: {e.Message}");
            return false;
        }
    }

    private static RuntimePlatform Detect() =>
        OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? assembly.GetName().Version?.ToString() ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }
}
