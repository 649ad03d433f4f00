namespace Platform.Core;

/// <summary>
/// The services of one engine: the platform's facilities (audio output, preferences, HTTP transport,
/// screen, cameras, fonts, host channel, culture, assets, random numbers, the frame's systems) and the
/// module's own process-wide values, one of each per engine. Static facades such as <c>Preferences</c>
/// read the table of the engine that runs on the calling thread, so two engines share nothing.
/// What is set while no engine runs (a program's start-up, a test's set-up) is kept for the next engine
/// that the same code path builds. Reads take no lock; making and setting a service do.
/// </summary>
public sealed class EngineServices
{
    private static int _keys;
    private static readonly AsyncLocal<EngineServices?> Unclaimed = new();

    private readonly object _gate = new();
    private object?[] _slots = new object?[64];

    private EngineServices() { }

    /// <summary>The engine that owns the table; none while it waits for one.</summary>
    public Engine? Engine { get; private set; }

    /// <summary>The running engine's table, else the one the next engine built on this code path takes.</summary>
    public static EngineServices Current => Engine.Current?.Services ?? UnclaimedTable();

    /// <summary>The table set up while no engine ran on this code path, or a new one; the engine owns it from now on.</summary>
    internal static EngineServices Claim(Engine engine)
    {
        var table = UnclaimedTable();
        Unclaimed.Value = null;
        // A thread started during the set-up may build its engine first; the table goes to one engine only.
        lock (table._gate)
        {
            if (table.Engine is not null) table = new EngineServices();
            table.Engine = engine;
        }
        return table;
    }

    private static EngineServices UnclaimedTable()
    {
        if (Unclaimed.Value is { Engine: null } table) return table;
        return Unclaimed.Value = new EngineServices();
    }

    /// <summary>The service of type <typeparamref name="T"/>, or none yet.</summary>
    public T? Find<T>() where T : class => Read(Key<T>.Index) as T;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<EngineServices, T> create) where T : class =>
        Find<T>() ?? (T)GetOrMake(Key<T>.Index, () => create(this));

    /// <summary>Replaces the service of type <typeparamref name="T"/> (none: the next read makes a new one).</summary>
    public void Set<T>(T? service) where T : class => Write(Key<T>.Index, service);

    internal static int NewKey() => Interlocked.Increment(ref _keys) - 1;

    internal object? Read(int key)
    {
        var slots = Volatile.Read(ref _slots);
        return key < slots.Length ? slots[key] : null;
    }

    internal object GetOrMake(int key, Func<object> create)
    {
        lock (_gate)
        {
            if (Read(key) is { } found) return found;
            // The lock is re-entrant: a service's constructor may ask for other services of this table.
            var made = create();
            if (Read(key) is { } madeMeanwhile) return madeMeanwhile;
            Write(key, made);
            return made;
        }
    }

    internal void Write(int key, object? value)
    {
        lock (_gate)
        {
            var slots = _slots;
            if (key >= slots.Length)
            {
                var grown = new object?[Math.Max(key + 1, slots.Length * 2)];
                slots.CopyTo(grown, 0);
                slots = grown;
            }
            slots[key] = value;
            Volatile.Write(ref _slots, slots);
        }
    }

    private static class Key<T>
    {
        public static readonly int Index = NewKey();
    }
}
