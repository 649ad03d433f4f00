namespace Platform.Core;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, an ordered list of children, a transform and
/// components. Objects made while an engine runs belong to its active scene; templates belong to no
/// scene and run no hooks until copied.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultName = "New Object";
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private Scene? _scene;

    /// <summary>Makes an active object, a root of the active scene or a child of <paramref name="parent"/>.</summary>
    public SceneObject(string name = DefaultName, SceneObject? parent = null, Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.SceneObject = this;
        if (parent is not null)
        {
            if (parent.IsDestroyed) throw new InvalidOperationException($"Cannot add \"{name}\" under the destroyed object \"{parent.Name}\".");
            IsTemplate = parent.IsTemplate;
            Engine = parent.Engine;
            _parent = parent;
            parent._children.Add(this);
            Engine?.HierarchyChanged();
        }
        else
        {
            Engine = Engine.Current;
            if (Engine is null) throw new InvalidOperationException("No engine is running; make templates with SceneObject.Template.");
            Engine.AddRoot(this);
        }
        Transform.ParentChanged();
        Engine?.OnObjectMade(this);
    }

    private SceneObject(string name, Transform transform, bool template)
    {
        Name = name;
        Transform = transform;
        Transform.SceneObject = this;
        IsTemplate = template;
    }

    /// <summary>Makes a template: an object outside every scene whose copies are live objects.</summary>
    public static SceneObject Template(string name = DefaultName, Transform? transform = null) =>
        new(name, transform ?? new Transform(), template: true);

    /// <summary>
    /// Makes a root object of the active scene carrying a new <typeparamref name="T"/> whose creation and
    /// enable hooks have run when this returns, also while a scene is being built or an object copied
    /// (whose own objects still wait for the end of that work).
    /// </summary>
    public static T CreateNow<T>(string name = DefaultName) where T : Component, new() =>
        Engine.Running.OutsideConstruction(() => new SceneObject(name).AddComponent<T>());

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public bool ActiveSelf { get; private set; } = true;
    public bool IsDestroyed { get; internal set; }
    public bool IsTemplate { get; }
    internal Engine? Engine { get; }

    /// <summary>Made by a scene builder or a copy that has not finished; its hooks wait for the end.</summary>
    internal bool InConstruction { get; set; }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o._parent)
                if (!o.ActiveSelf) return false;
            return !IsDestroyed;
        }
    }

    public SceneObject? Parent => _parent;
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o._parent is not null) o = o._parent;
            return o;
        }
    }

    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene the object belongs to (<see cref="Scene.Persistent"/> once kept across loads); none for templates.</summary>
    public Scene? Scene => Root._scene;

    internal Scene? RootScene { get => _scene; set => _scene = value; }

    public int SiblingIndex
    {
        get => _parent is null ? Engine?.RootIndex(this) ?? 0 : _parent._children.IndexOf(this);
        set
        {
            if (_parent is null) return;
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Engine?.HierarchyChanged();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Activates or deactivates the object; hooks of the objects whose active state changes run at once.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed) return;
        var was = ActiveInHierarchy;
        ActiveSelf = active;
        Engine?.HierarchyChanged();
        var now = ActiveInHierarchy;
        if (was != now) Engine?.OnActiveInHierarchyChanged(this, now);
    }

    /// <summary>Moves the object under <paramref name="parent"/> (none: a root of the scene), keeping its world placement or its local one.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent || IsDestroyed) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant.");
        if (parent is not null && parent.IsTemplate != IsTemplate)
            throw new InvalidOperationException("Templates and live objects cannot be mixed in one hierarchy.");

        var world = Transform.LocalToWorld;
        var was = ActiveInHierarchy;
        var sceneBefore = Scene;
        if (_parent is not null) _parent._children.Remove(this);
        else Engine?.RemoveRoot(this);
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            _scene = null;
            Engine?.HierarchyChanged();
        }
        else
        {
            _scene = sceneBefore;
            Engine?.AddRoot(this, sceneBefore);
        }
        Transform.ParentChanged();
        if (keepWorldPlacement) Transform.SetWorldMatrix(world);
        var now = ActiveInHierarchy;
        if (was != now) Engine?.OnActiveInHierarchyChanged(this, now);
    }

    /// <summary>Keeps the object's root and everything under it when another scene loads.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (IsTemplate || IsDestroyed) return;
        Root._scene = Scene.Persistent;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to the destroyed object \"{Name}\".");
        component.SceneObject = this;
        _components.Add(component);
        Engine?.OnComponentAdded(component);
        return component;
    }

    internal void AttachCopiedComponent(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
        Engine?.HierarchyChanged();
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        Engine?.HierarchyChanged();
    }

    internal void DetachChild(SceneObject child)
    {
        _children.Remove(child);
        Engine?.HierarchyChanged();
    }
    internal void ClearParentLink()
    {
        _parent = null;
        Transform.ParentChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    /// <summary>This object's component, else the nearest ancestor's (active objects only unless told otherwise).</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            if (o.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    /// <summary>This object's component, else the first found depth-first below it (active objects only unless told otherwise).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in DepthFirst(includeInactive))
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        DepthFirst(includeInactive).SelectMany(o => o.GetComponents<T>()).ToArray();

    /// <summary>This object and its descendants, parents before children, in sibling order.</summary>
    public IEnumerable<SceneObject> DepthFirst(bool includeInactive = true)
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) yield break;
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o._children.Count - 1; i >= 0; i--)
            {
                var child = o._children[i];
                if (child.IsDestroyed || (!includeInactive && !child.ActiveSelf)) continue;
                stack.Push(child);
            }
        }
    }

    /// <summary>The first descendant (not this object) with that name, depth-first, inactive ones included.</summary>
    public SceneObject? FindChild(string name) => DepthFirst().Skip(1).FirstOrDefault(o => o.Name == name);

    /// <summary>The first live object with that name, depth-first over every root, inactive ones included.</summary>
    public static SceneObject? Find(string name) =>
        Engine.Running.AllObjects(includeInactive: true).FirstOrDefault(o => o.Name == name);

    /// <summary>The first active object with that tag.</summary>
    public static SceneObject? FindWithTag(string tag) =>
        Engine.Running.AllObjects(includeInactive: false).FirstOrDefault(o => o.Tag == tag);

    /// <summary>Every active object with that tag.</summary>
    public static SceneObject[] FindAllWithTag(string tag) =>
        Engine.Running.AllObjects(includeInactive: false).Where(o => o.Tag == tag).ToArray();

    /// <summary>The first component of that type on a live object (active objects only unless told otherwise).</summary>
    public static T? FindComponent<T>(bool includeInactive = false) where T : class =>
        Engine.Running.AllObjects(includeInactive).Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null);

    public static T[] FindComponents<T>(bool includeInactive = false) where T : class =>
        Engine.Running.AllObjects(includeInactive).SelectMany(o => o.GetComponents<T>()).ToArray();

    /// <summary>Destroys the object and everything under it at the end of the frame, or <paramref name="delay"/> game seconds later.</summary>
    public static void Destroy(SceneObject? target, float delay = 0)
    {
        if (!target.IsAlive()) return;
        Engine.Running.Destruction.Request(target, delay);
    }

    /// <summary>Destroys the component at the end of the frame, or <paramref name="delay"/> game seconds later.</summary>
    public static void Destroy(Component? target, float delay = 0)
    {
        if (!target.IsAlive()) return;
        Engine.Running.Destruction.Request(target, delay);
    }

    /// <summary>
    /// Destroys the object at once. Inside the creation hook of one of its own components, no further hook
    /// of any component on it runs.
    /// </summary>
    public static void DestroyNow(SceneObject? target)
    {
        if (!target.IsAlive()) return;
        if (target.Engine is { } engine) engine.DestroyObjectNow(target);
        else target.MarkDestroyedSilently();
    }

    public static void DestroyNow(Component? target)
    {
        if (!target.IsAlive()) return;
        if (target.SceneObject.Engine is { } engine) engine.DestroyComponentNow(target);
        else
        {
            target.IsDestroyed = true;
            target.SceneObject.RemoveComponent(target);
        }
    }

    /// <summary>
    /// Copies <paramref name="template"/> and everything under it with their components, under
    /// <paramref name="parent"/> (none: a root of the active scene). References inside the copied subtree
    /// point to the copies; references outside keep pointing where they did.
    /// </summary>
    public static SceneObject Copy(SceneObject template, SceneObject? parent = null) =>
        Engine.Running.Copy(template, parent);

    /// <summary>Calls the method of that name on every component of this object that has one.</summary>
    public void SendMessage(string methodName, object? argument = null) => MethodCalls.Send(this, methodName, argument);

    internal void MarkDestroyedSilently()
    {
        foreach (var o in DepthFirst())
        {
            o.IsDestroyed = true;
            foreach (var c in o._components) c.IsDestroyed = true;
        }
        _parent?._children.Remove(this);
        _parent = null;
        Engine?.HierarchyChanged();
        Transform.ParentChanged();
    }

    public override string ToString() => Name;
}
