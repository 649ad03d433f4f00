using System.Globalization;

namespace Platform.Formatting;

/// <summary>
/// The culture numbers are shown in: the device's own (the process's current culture) unless the program
/// fixes one. Read on the main thread when a text is made.
/// </summary>
public static class DisplayCulture
{
    private static CultureInfo? _fixed;

    /// <summary>The culture in use; set one to fix it, or none to follow the device again.</summary>
    public static CultureInfo Current
    {
        get => _fixed ?? CultureInfo.CurrentCulture;
        set => _fixed = value;
    }

    public static bool IsFixed => _fixed is not null;

    /// <summary>Follows the device's culture again.</summary>
    public static void FollowDevice() => _fixed = null;

    /// <summary>Fixes the culture by name ("de-DE"); an unknown name keeps the current setting and gives false.</summary>
    public static bool TrySet(string name)
    {
        try
        {
            _fixed = CultureInfo.GetCultureInfo(name);
            return true;
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
    }
}
