using System.Collections;
using Platform.Camera;
using Platform.Core;

namespace TrelvoApp;

/// <summary>Lists the cameras and asks for camera use when its scene starts. Main thread only.</summary>
public class CameraPermissionRequester : Component
{
    /// <summary>Whether camera use was authorised at the last request.</summary>
    public static bool canOpenQR
    {
        get => CanOpen.Value;
        set => CanOpen.Value = value;
    }

    private static readonly EngineLocal<bool> CanOpen = new(false);

    /// <summary>Runs once before the first frame: starts the request.</summary>
    protected override void OnStart() => StartRoutine(RequestCamera());

    /// <summary>The last answer while the camera permission is granted; false (and forgotten) once it is not.</summary>
    public bool CheckCameraPermission()
    {
        if (CameraDevices.HasPermission(CameraDevices.CameraPermission)) return canOpenQR;
        canOpenQR = false;
        return false;
    }

    private IEnumerator RequestCamera()
    {
        foreach (var device in CameraDevices.Devices) Log.Info("Name: " + device.Name);
        CheckCameraPermission();
        yield return Wait.NextFrame;

        // The desktop answers at once: camera use is authorised when a camera is listed and permitted.
        CameraDevices.RequestPermission(CameraDevices.CameraPermission);
        if (CameraDevices.Devices.Count > 0 && CameraDevices.HasPermission(CameraDevices.CameraPermission))
        {
            Log.Info("webcam found");
            canOpenQR = true;
        }
        else
        {
            canOpenQR = false;
            Log.Info("webcam not found");
        }
    }
}
