using System.Diagnostics;

namespace Platform.Device;

/// <summary>
/// Opens an address with the desktop's opener program, started directly (no shell) with the address as
/// its one argument, so nothing in the address is read as a command.
/// </summary>
public sealed class SystemBrowserLauncher : IUrlLauncher
{
    public void Open(string url)
    {
        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
    }
}
