using Platform.Camera;
using Platform.Core;

namespace TrelvoApp;

/// <summary>
/// What the camera source asks the platform: the permission and the camera list. Tests replace these to
/// play a refused permission or a machine without cameras; every engine start puts the platform back.
/// </summary>
internal static class CameraAccess
{
    static CameraAccess()
    {
        Engine.StaticReset += UsePlatform;
        UsePlatform();
    }

    public static Func<string, bool> HasPermission { get; set; } = null!;
    public static Action<string> RequestPermission { get; set; } = null!;
    public static Func<IReadOnlyList<CameraDevice>> Devices { get; set; } = null!;

    private static void UsePlatform()
    {
        HasPermission = CameraDevices.HasPermission;
        RequestPermission = CameraDevices.RequestPermission;
        Devices = () => CameraDevices.Devices;
    }
}
