using Platform.Core;

namespace Platform.Hosting;

/// <summary>The attached host channel, if any. Without one the module runs as if no host were there.</summary>
public static class HostChannel
{
    private static readonly EngineLocal<IHostChannel?> Channel = new((IHostChannel?)null);

    public static IHostChannel? Current => Channel.Value;

    public static bool IsAttached => Current is not null;

    public static void Attach(IHostChannel? channel) => Channel.Value = channel;
}
