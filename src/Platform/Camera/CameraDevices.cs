using Platform.Core;

namespace Platform.Camera;

/// <summary>
/// The running engine's camera list. The virtual camera is always there and always first; cameras of added
/// providers (the desktop's webcams) follow in the order the providers were added. With one webcam the
/// list is [virtual, webcam], so a camera source that takes the second entry when there are two or more
/// (and the first when there is one) uses the webcam when the machine has one and the virtual camera
/// when it has none. Main thread.
/// </summary>
public static class CameraDevices
{
    /// <summary>The permission a camera source asks for before it opens a camera.</summary>
    public const string CameraPermission = "android.permission.CAMERA";

    private static readonly EngineLocal<Registry> Current = new(() => new Registry());

    /// <summary>The virtual camera, which shows a simulated player in a virtual room.</summary>
    public static VirtualCamera Virtual
    {
        get
        {
            var registry = Current.Value;
            lock (registry) return registry.Virtual;
        }
    }

    /// <summary>Every camera now, read afresh from every provider: the virtual camera first.</summary>
    public static IReadOnlyList<CameraDevice> Devices => Entries().Select(e => e.Device).ToArray();

    /// <summary>Adds a provider whose cameras follow those already listed; adding one twice changes nothing.</summary>
    public static void AddProvider(ICameraProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        var registry = Current.Value;
        lock (registry)
        {
            if (provider == registry.Virtual || registry.Providers.Contains(provider)) return;
            registry.Providers = [.. registry.Providers, provider];
        }
    }

    public static void RemoveProvider(ICameraProvider provider)
    {
        var registry = Current.Value;
        lock (registry) registry.Providers = registry.Providers.Where(p => p != provider).ToList();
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
        var registry = Current.Value;
        lock (registry)
        {
            registry.Providers = [];
            registry.Virtual = new VirtualCamera();
        }
    }

    private static List<(ICameraProvider Provider, CameraDevice Device)> Entries()
    {
        ICameraProvider[] providers;
        var registry = Current.Value;
        lock (registry) providers = [registry.Virtual, .. registry.Providers];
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

    /// <summary>One engine's cameras: the virtual camera first, then the providers in the order added.</summary>
    private sealed class Registry
    {
        public List<ICameraProvider> Providers = [];
        public VirtualCamera Virtual = new();
    }
}
