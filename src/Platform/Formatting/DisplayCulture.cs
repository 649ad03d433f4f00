using System.Globalization;
using Platform.Core;

namespace Platform.Formatting;

/// <summary>
/// The culture numbers are shown in: the device's own (the process's current culture) unless the program
/// fixes one. Read on the main thread when a text is made.
/// </summary>
public static class DisplayCulture
{
    private static readonly EngineLocal<CultureInfo?> Fixed = new((CultureInfo?)null);

    /// <summary>The culture in use; set one to fix it, or none to follow the device again.</summary>
    public static CultureInfo Current
    {
        get => Fixed.Value ?? CultureInfo.CurrentCulture;
        set => Fixed.Value = value;
    }

    public static bool IsFixed => Fixed.Value is not null;

    /// <summary>Follows the device's culture again.</summary>
    public static void FollowDevice() => Fixed.Value = null;

    /// <summary>Fixes the culture by name ("de-DE"); an unknown name keeps the current setting and gives false.</summary>
    public static bool TrySet(string name)
    {
        try
        {
            Fixed.Value = CultureInfo.GetCultureInfo(name);
            return true;
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
    }
}
