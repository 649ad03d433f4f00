namespace Platform.Hosting;

/// <summary>The attached host channel, if any. Without one the module runs as if no host were there.</summary>
public static class HostChannel
{
    private static IHostChannel? _current;

    public static IHostChannel? Current => Volatile.Read(ref _current);

    public static bool IsAttached => Current is not null;

    public static void Attach(IHostChannel? channel) => Volatile.Write(ref _current, channel);
}
