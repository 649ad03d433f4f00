using Platform.Core;

/// <summary>Like <see cref="SingletonLazyLoad{T}"/>, and the instance's object survives scene loads.</summary>
public abstract class SingletonLazyLoadDontDestroy<T> : Component where T : Component, new()
{
    private static readonly EngineLocal<T?> Registered = new((T?)null);

    /// <summary>The registered instance of the running engine; each engine has its own.</summary>
    protected static T? instance
    {
        get => Registered.Value;
        set => Registered.Value = value;
    }
    private static readonly object _lock = new();

    public static T Instance => SingletonNames.GetOrCreate(Registered, _lock);

    public static bool HasInstance => instance.IsAlive();

    protected sealed override void OnCreate()
    {
        if (instance.IsAlive() && instance != this)
        {
            SceneObject.DestroyNow(SceneObject);
            return;
        }
        instance = (T)(Component)this;
        SceneObject.SetParent(null);
        SceneObject.KeepAcrossSceneLoads();
        SceneObject.Name = SingletonNames.For<T>();
        AwakeEx();
    }

    /// <summary>Runs last in the creation of the instance that registers; logs that it ran.</summary>
    protected virtual void AwakeEx() => SingletonNames.LogAwake(this);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
