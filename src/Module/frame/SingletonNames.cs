using Platform.Core;

/// <summary>What the singleton bases share: the object name, the lazy getter and the awake line.</summary>
internal static class SingletonNames
{
    public static string For<T>() => "__[ST]_" + typeof(T).Name;

    public static void LogAwake(Component instance) =>
        Log.Info(string.Format("<color=#028F95>[{0}] AwakeEx</color>", instance.GetType().FullName));

    /// <summary>
    /// Returns the live instance, making one on a new object when there is none. The creation hook runs
    /// before this returns, also in the middle of a scene build, so nobody gets a half-made instance. The
    /// lock is re-entrant, so the creation hook that runs inside it may read the instance again.
    /// </summary>
    public static T GetOrCreate<T>(EngineLocal<T?> instance, object gate) where T : Component, new()
    {
        lock (gate)
        {
            if (!instance.Value.IsAlive()) instance.Value = SceneObject.CreateNow<T>();
            return instance.Value!;
        }
    }
}
