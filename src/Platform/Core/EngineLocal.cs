namespace Platform.Core;

/// <summary>
/// A value that code reads and writes like a static field, kept per engine in its
/// <see cref="EngineServices"/>: each engine starts from <c>initial</c> and never sees another's value.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly int _key = EngineServices.NewKey();
    private readonly Func<T> _initial;

    public EngineLocal(Func<T> initial) => _initial = initial;

    public EngineLocal(T initial = default!) : this(() => initial) { }

    /// <summary>The value of the engine running on this thread (or of the next one this code path builds).</summary>
    public T Value
    {
        get => Box(EngineServices.Current).Value;
        set => Box(EngineServices.Current).Value = value;
    }

    /// <summary>The value of <paramref name="engine"/>.</summary>
    public T For(Engine engine) => Box(engine.Services).Value;

    /// <summary>Sets the value of <paramref name="engine"/>.</summary>
    public void Set(Engine engine, T value) => Box(engine.Services).Value = value;

    private Holder Box(EngineServices services) =>
        services.Read(_key) as Holder ?? (Holder)services.GetOrMake(_key, () => new Holder(_initial()));

    private sealed class Holder(T value)
    {
        public T Value = value;
    }
}
