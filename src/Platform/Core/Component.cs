using System.Collections;

namespace Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. Hooks run on the main thread, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first active in the hierarchy (at once inside
/// <see cref="SceneObject.AddComponent{T}"/>, or after a scene builder or a copy has finished).</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled on an active object.</item>
/// <item><see cref="OnStart"/>: once, before its first update, in the first frame in which it is enabled.</item>
/// <item><see cref="OnUpdate"/>, then <see cref="OnAfterUpdate"/>: every frame while enabled on an active object.</item>
/// <item><see cref="OnDisable"/>: when it stops being enabled on an active object (also before destruction).</item>
/// <item><see cref="OnDestroy"/>: once, when it or its object is destroyed, if it had been created.</item>
/// <item><see cref="OnApplicationQuit"/>: when the program ends.</item>
/// </list>
/// A component destroyed counts as dead everywhere: test it with <see cref="Liveness.IsAlive(Component?)"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>Whether its hooks run. Changing it on an active object runs enable or disable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject is null) return;
            SceneObject.Engine?.HierarchyChanged();
            if (IsDestroyed) return;
            SceneObject.Engine?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && SceneObject.ActiveInHierarchy && HasEnableHookRun;

    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }
    internal bool IsCreating { get; set; }
    internal bool HasStarted { get; set; }
    internal bool HasEnableHookRun { get; set; }
    internal bool IsTemplatePart => SceneObject.IsTemplate;

    private HookTable? _hooks;
    internal HookTable Hooks => _hooks ??= HookTable.Of(this);

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnAfterUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Schedules a call of this component's parameterless method <paramref name="methodName"/> after <paramref name="delay"/> game seconds.</summary>
    public void ScheduleCall(string methodName, float delay) => Engine.Running.Calls.Schedule(this, methodName, delay);

    /// <summary>Cancels every call scheduled on this component.</summary>
    public void CancelScheduledCalls() => Engine.Running.Calls.Cancel(this, null);

    /// <summary>Cancels the calls of one method scheduled on this component.</summary>
    public void CancelScheduledCalls(string methodName) => Engine.Running.Calls.Cancel(this, methodName);

    public bool IsCallScheduled(string methodName) => Engine.Running.Calls.IsScheduled(this, methodName);

    /// <summary>
    /// Starts a timed routine owned by this component. Its first step runs at once. It ends with the
    /// component, or when the object becomes inactive.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Running.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => Engine.Running.Routines.Stop(routine);

    public void StopAllRoutines() => Engine.Running.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name ?? "(none)"}";
}
