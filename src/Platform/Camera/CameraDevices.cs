using Platform.Core;

namespace Platform.Camera;

/// <summary>
/// The platform's camera list. The virtual camera is always there and always first; cameras of added
/// providers (the desktop's webcams) follow in the order the providers were added. With one webcam the
/// list is [virtual, webcam], so a camera source that takes the second entry when there are two or more
/// (and the first when there is one) uses the webcam when the machine has one and the virtual camera
/// when it has none. Main thread.
/// </summary>
public static class CameraDevices
{
    /// <summary>The permission a camera source asks for before it opens a camera.</summary>
    public const string CameraPermission = "android.permission.CAMERA";

    private static readonly object Gate = new();
    private static List<ICameraProvider> _providers = [];
    private static VirtualCamera _virtual = new();

    /// <summary>The virtual camera, which shows a simulated player in a virtual room.</summary>
    public static VirtualCamera Virtual
    {
        get { lock (Gate) return _virtual; }
    }

    /// <summary>Every camera now, read afresh from every provider: the virtual camera first.</summary>
    public static IReadOnlyList<CameraDevice> Devices => Entries().Select(e => e.Device).ToArray();

    /// <summary>Adds a provider whose cameras follow those already listed; adding one twice changes nothing.</summary>
    public static void AddProvider(ICameraProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        lock (Gate)
        {
            if (provider == _virtual || _providers.Contains(provider)) return;
            _providers = [.. _providers, provider];
        }
    }

    public static void RemoveProvider(ICameraProvider provider)
    {
        lock (Gate) _providers = _providers.Where(p => p != provider).ToList();
    }

    /// <summary>Whether the user granted <paramref name="permission"/>: the desktop asks for none, so always.</summary>
    public static bool HasPermission(string permission) => true;

    /// <summary>Asks the user for <paramref name="permission"/>; on the desktop there is nothing to ask.</summary>
    public static void RequestPermission(string permission)
    {
    }

    /// <summary>The camera named <paramref name="name"/> and the provider that opens it.</summary>
    internal static bool TryFind(string name, out ICameraProvider provider, out CameraDevice device)
    {
        foreach (var entry in Entries())
        {
            if (entry.Device.Name != name) continue;
            (provider, device) = entry;
            return true;
        }
        (provider, device) = (null!, null!);
        return false;
    }

    /// <summary>Back to the virtual camera alone, with a fresh player.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            _providers = [];
            _virtual = new VirtualCamera();
        }
    }

    private static List<(ICameraProvider Provider, CameraDevice Device)> Entries()
    {
        ICameraProvider[] providers;
        lock (Gate) providers = [_virtual, .. _providers];
        var entries = new List<(ICameraProvider, CameraDevice)>();
        foreach (var provider in providers)
        {
            try
            {
                foreach (var device in provider.Devices)
                    if (entries.All(e => e.Item2.Name != device.Name)) entries.Add((provider, device));
                    else Log.Error($"A second camera is called \"{device.Name}\"; only the first is listed.");
            }
            catch (Exception e)
            {
                Log.Error($"Cannot list the cameras of {provider.GetType().Name}: {e.Message}");
            }
        }
        return entries;
    }
}
