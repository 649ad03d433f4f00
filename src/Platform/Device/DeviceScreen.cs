using Platform.Core;

namespace Platform.Device;

/// <summary>
/// The running engine's screen settings that module code asks for: orientation, keeping the screen awake,
/// frame rate and vertical sync (the window backend applies the last two). Main thread only.
/// </summary>
public static class DeviceScreen
{
    private static readonly EngineLocal<ScreenState> State = new(() => new ScreenState());

    // Each engine has its own screen, portrait until asked otherwise, whatever another engine asked for.

    /// <summary>
    /// Raised on each <see cref="RequestOrientation"/>; the window backend reshapes its window and then
    /// calls <see cref="ReportOrientation"/>. With no listener the request counts as done at once.
    /// </summary>
    public static event Action<ScreenOrientation>? OrientationRequested
    {
        add => State.Value.Listeners += value;
        remove => State.Value.Listeners -= value;
    }

    /// <summary>The orientation the screen has now.</summary>
    public static ScreenOrientation Orientation
    {
        get => State.Value.Orientation;
        private set => State.Value.Orientation = value;
    }

    /// <summary>The orientation last asked for.</summary>
    public static ScreenOrientation RequestedOrientation
    {
        get => State.Value.Requested;
        private set => State.Value.Requested = value;
    }

    /// <summary>Asks that the screen never dims while the program runs. A desktop keeps it only as a setting.</summary>
    public static bool KeepAwake
    {
        get => State.Value.KeepAwake;
        set => State.Value.KeepAwake = value;
    }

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
        if (State.Value.Listeners is not { } listeners)
        {
            Orientation = orientation;
            return;
        }
        try { listeners(orientation); }
        catch (Exception e) { Log.Exception(e, "Changing the screen orientation"); }
    }

    /// <summary>Called by the window backend once the screen has the orientation.</summary>
    public static void ReportOrientation(ScreenOrientation orientation) => Orientation = orientation;

    /// <summary>One engine's screen.</summary>
    private sealed class ScreenState
    {
        public Action<ScreenOrientation>? Listeners;
        public ScreenOrientation Orientation = ScreenOrientation.Portrait;
        public ScreenOrientation Requested = ScreenOrientation.Portrait;
        public bool KeepAwake;
    }
}
