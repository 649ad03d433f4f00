using System.Globalization;
using Platform.Formatting;

namespace Module.Tests.Widgets;

/// <summary>Runs a test as if the device's language were <paramref name="name"/>; the previous culture comes back on dispose.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;
    private readonly CultureInfo? _previousFixed = DisplayCulture.IsFixed ? DisplayCulture.Current : null;

    public CultureScope(string name)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        DisplayCulture.FollowDevice();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _previous;
        if (_previousFixed is not null) DisplayCulture.Current = _previousFixed;
    }
}
