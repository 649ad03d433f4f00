using Platform.Core;

/// <summary>Like <see cref="Singleton{T}"/>, and the instance's object survives scene loads.</summary>
public abstract class SingletonDontDestroy<T> : Component where T : Component
{
    private static readonly EngineLocal<T?> Registered = new((T?)null);

    /// <summary>The registered instance of the running engine; each engine has its own.</summary>
    protected static T? instance
    {
        get => Registered.Value;
        set => Registered.Value = value;
    }

    public static T? Instance => instance.IsAlive() ? instance : null;

    public static bool HasInstance => instance.IsAlive();

    protected sealed override void OnCreate()
    {
        if (instance.IsAlive())
        {
            SceneObject.DestroyNow(SceneObject);
            return;
        }
        instance = (T)(Component)this;
        SceneObject.Name = SingletonNames.For<T>();
        Log.Info(SceneObject.Name);
        SceneObject.KeepAcrossSceneLoads();
        AwakeEx();
    }

    /// <summary>Runs last in the creation of the instance that registers.</summary>
    protected virtual void AwakeEx() { }
}
