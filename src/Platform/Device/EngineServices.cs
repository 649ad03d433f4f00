using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Device;

/// <summary>
/// One instance of a platform service per engine, made on first use (tween runner, audio step). Keyed
/// weakly so a finished engine takes its services with it.
/// </summary>
internal static class EngineServices
{
    private static readonly ConditionalWeakTable<Engine, Dictionary<Type, object>> Services = new();

    public static T Get<T>(Engine engine, Func<Engine, T> create) where T : class
    {
        var map = Services.GetOrCreateValue(engine);
        if (map.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = create(engine);
        map[typeof(T)] = made;
        return made;
    }
}
