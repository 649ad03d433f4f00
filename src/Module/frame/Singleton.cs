using Platform.Core;

/// <summary>
/// One registered instance of T, placed in a scene. A later copy destroys its whole object at once while it
/// is created. The registration of a destroyed instance counts as none.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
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
        AwakeEx();
    }

    /// <summary>Runs last in the creation of the instance that registers.</summary>
    protected virtual void AwakeEx() { }
}
