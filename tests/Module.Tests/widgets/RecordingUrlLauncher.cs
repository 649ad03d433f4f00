using Platform.Device;

namespace Module.Tests.Widgets;

/// <summary>Keeps the addresses it is asked to open instead of starting a browser.</summary>
internal sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public void Open(string url) => _opened.Add(url);
}
