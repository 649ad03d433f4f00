using Platform.Core;

namespace Platform.Device;

/// <summary>
/// Screen settings module code asks for: orientation, keeping the screen awake, frame rate and vertical
/// sync (the last two are the running engine's, which the window backend applies). Main thread only.
/// </summary>
public static class DeviceScreen
{
    // Each engine starts on a portrait screen, whatever the one before asked for.
    static DeviceScreen() => Engine.StaticReset += () =>
    {
        Orientation = ScreenOrientation.Portrait;
        RequestedOrientation = ScreenOrientation.Portrait;
    };

    /// <summary>
    /// Raised on each <see cref="RequestOrientation"/>; the window backend reshapes its window and then
    /// calls <see cref="ReportOrientation"/>. With no listener the request counts as done at once.
    /// </summary>
    public static event Action<ScreenOrientation>? OrientationRequested;

    /// <summary>The orientation the screen has now.</summary>
    public static ScreenOrientation Orientation { get; private set; } = ScreenOrientation.Portrait;

    /// <summary>The orientation last asked for.</summary>
    public static ScreenOrientation RequestedOrientation { get; private set; } = ScreenOrientation.Portrait;

    /// <summary>Asks that the screen never dims while the program runs. A desktop keeps it only as a setting.</summary>
    public static bool KeepAwake { get; set; }

    /// <summary>Frames per second to aim for; -1 runs free.</summary>
    public static int TargetFrameRate
    {
        get => Engine.Running.TargetFrameRate;
        set => Engine.Running.TargetFrameRate = value;
    }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public static bool VerticalSync
    {
        get => Engine.Running.VerticalSync;
        set => Engine.Running.VerticalSync = value;
    }

    public static bool IsLandscape => Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    public static void RequestOrientation(ScreenOrientation orientation)
    {
        if (!Enum.IsDefined(orientation))
        {
            Log.Error($"Screen orientation {(int)orientation} does not exist.");
            return;
        }
        RequestedOrientation = orientation;
        if (OrientationRequested is not { } listeners)
        {
            Orientation = orientation;
            return;
        }
        try { listeners(orientation); }
        catch (Exception e) { Log.Exception(e, "Changing the screen orientation"); }
    }

    /// <summary>Called by the window backend once the screen has the orientation.</summary>
    public static void ReportOrientation(ScreenOrientation orientation) => Orientation = orientation;
}
