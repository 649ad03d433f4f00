using System.Globalization;
using Platform.Formatting;

namespace Module.Tests.Widgets;

/// <summary>
/// Runs a test as if the device's language were <paramref name="name"/>, with the engine's numbers following
/// it; the test's previous culture comes back on dispose.
/// </summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        DisplayCulture.FollowDevice();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _previous;
    }
}
