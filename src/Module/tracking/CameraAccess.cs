using Platform.Camera;
using Platform.Core;

namespace TrelvoApp;

/// <summary>
/// What the camera source asks the platform: the permission and the camera list. Tests replace these to
/// play a refused permission or a machine without cameras; each engine starts with the platform's.
/// </summary>
internal static class CameraAccess
{
    private static readonly EngineLocal<Func<string, bool>> Permitted = new(() => CameraDevices.HasPermission);
    private static readonly EngineLocal<Action<string>> Request = new(() => CameraDevices.RequestPermission);
    private static readonly EngineLocal<Func<IReadOnlyList<CameraDevice>>> Listed = new(() => () => CameraDevices.Devices);

    public static Func<string, bool> HasPermission
    {
        get => Permitted.Value;
        set => Permitted.Value = value;
    }

    public static Action<string> RequestPermission
    {
        get => Request.Value;
        set => Request.Value = value;
    }

    public static Func<IReadOnlyList<CameraDevice>> Devices
    {
        get => Listed.Value;
        set => Listed.Value = value;
    }
}
