namespace Platform.Core;

// Object bookkeeping and the component lifecycle.
public sealed partial class Engine
{
    private readonly List<SceneObject> _roots = [];
    /// <summary>
    /// In creation order. Destroyed entries stay until RunUpdates sweeps them, so readers must test
    /// for life.
    /// </summary>
    private readonly List<Component> _components = [];
    private readonly List<Component> _startPending = [];
    private readonly List<SceneObject> _constructed = [];
    private readonly HashSet<SceneObject> _objectsInCreation = [];
    private int _constructionDepth;
    private Component[] _passBuffer = [];

    /// <summary>
    /// Grows whenever objects come or go, change parent, order or activity, or their components come, go or
    /// are switched on or off; what is worked out from the scene's shape (the UI's draw lists) compares it.
    /// </summary>
    internal long HierarchyVersion { get; private set; }

    /// <summary>Grows whenever a placement that was worked out (a world matrix, a rectangle) is given up because something moved.</summary>
    internal long PlacementVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;
    internal void PlacementChanged() => PlacementVersion++;

    internal void AddRoot(SceneObject root, Scene? scene = null)
    {
        _roots.Add(root);
        root.RootScene = scene ?? ActiveScene;
        HierarchyVersion++;
    }

    internal void RemoveRoot(SceneObject root)
    {
        _roots.Remove(root);
        HierarchyVersion++;
    }
    internal int RootIndex(SceneObject root) => _roots.IndexOf(root);

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Every live object, depth-first over the roots in creation order.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        foreach (var root in _roots.ToArray())
            foreach (var o in root.DepthFirst(includeInactive))
                yield return o;
    }

    internal IEnumerable<Component> LiveComponents() => _components.Where(c => c.IsAlive());

    internal void OnObjectMade(SceneObject o)
    {
        if (_constructionDepth == 0) return;
        o.InConstruction = true;
        _constructed.Add(o);
    }

    /// <summary>Builds objects with their creation hooks held back until <paramref name="build"/> has returned.</summary>
    internal void Construct(Action build)
    {
        // Nested calls take only their own objects: if the outer build has made 2, the inner one
        // starts at 2. When it ends with the depth still above 0 it hands its objects back, and
        // the outermost call activates them all.
        var start = _constructed.Count;
        _constructionDepth++;
        try { build(); }
        finally { _constructionDepth--; }
        var made = _constructed.Skip(start).ToArray();
        _constructed.RemoveRange(start, _constructed.Count - start);
        if (_constructionDepth > 0)
        {
            _constructed.AddRange(made);
            return;
        }
        // All flags are cleared before any hook runs, because Activate skips objects still in
        // construction and a hook may reach any of the others.
        foreach (var o in made) o.InConstruction = false;
        foreach (var o in made)
            if (o.IsAlive() && (o.Parent is null || !made.Contains(o.Parent)))
                Activate(o);
    }

    /// <summary>
    /// Runs <paramref name="make"/> as if no scene build or copy were under way, so the objects it makes
    /// get their creation and enable hooks at once; the build's own objects still wait for its end.
    /// </summary>
    internal T OutsideConstruction<T>(Func<T> make)
    {
        var depth = _constructionDepth;
        _constructionDepth = 0;
        try { return make(); }
        finally { _constructionDepth = depth; }
    }

    internal void OnComponentAdded(Component c)
    {
        HierarchyVersion++;
        if (c.SceneObject.InConstruction || c.IsTemplatePart) return;
        if (c.SceneObject.ActiveInHierarchy) ActivateComponent(c);
    }

    internal void OnActiveInHierarchyChanged(SceneObject o, bool active)
    {
        HierarchyVersion++;
        // Objects that existed before a scene build began (kept across loads) react at once.
        if (o.IsTemplate || o.InConstruction) return;
        if (active) Activate(o);
        else Deactivate(o);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // During OnCreate IsCreated is still false, so toggling Enabled there runs no hook;
        // ActivateComponent reads the final value afterwards.
        if (c.IsTemplatePart || !c.IsCreated || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.HasEnableHookRun) RunEnable(c);
        else if (!c.Enabled && c.HasEnableHookRun) RunDisable(c);
    }

    /// <summary>Runs creation and enable hooks for what just became active, parents before children.</summary>
    private void Activate(SceneObject top)
    {
        foreach (var o in top.DepthFirst(includeInactive: false).ToArray())
        {
            if (o.InConstruction) continue;
            foreach (var c in o.Components.ToArray())
            {
                // An earlier hook may have switched this object off; the remaining components are
                // created when it becomes active again.
                if (!o.ActiveInHierarchy) break;
                if (c.IsDestroyed) continue;
                ActivateComponent(c);
            }
        }
    }

    private void ActivateComponent(Component c)
    {
        if (!c.IsCreated && !c.IsCreating)
        {
            RunCreate(c);
            if (!c.IsAlive() || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.IsCreated && c.Enabled && !c.HasEnableHookRun) RunEnable(c);
    }

    private void RunCreate(Component c)
    {
        var o = c.SceneObject;
        c.IsCreating = true;
        // False when OnCreate of one component adds another to the same object; only the outermost
        // call may clear the mark that DestroyObjectNow looks for.
        var outer = _objectsInCreation.Add(o);
        try { c.OnCreate(); }
        catch (Exception e) { Report(e, $"{c.GetType().Name}.OnCreate"); }
        finally
        {
            c.IsCreating = false;
            if (outer) _objectsInCreation.Remove(o);
        }
        if (c.IsDestroyed) return;
        c.IsCreated = true;
        _components.Add(c);
        _startPending.Add(c);
    }

    private void RunEnable(Component c)
    {
        // Set before the hook, so that an OnEnable that disables its own component still gets the
        // matching OnDisable.
        c.HasEnableHookRun = true;
        try { c.OnEnable(); }
        catch (Exception e) { Report(e, $"{c.GetType().Name}.OnEnable"); }
    }

    private void RunDisable(Component c)
    {
        c.HasEnableHookRun = false;
        Routines.StopAll(c);
        try { c.OnDisable(); }
        catch (Exception e) { Report(e, $"{c.GetType().Name}.OnDisable"); }
    }

    private void Deactivate(SceneObject top)
    {
        foreach (var o in top.DepthFirst(includeInactive: true).ToArray())
            foreach (var c in o.Components.ToArray())
            {
                // Also reaches components whose enable hook has not run, which RunDisable would
                // not cover.
                Routines.StopAll(c);
                if (c.HasEnableHookRun && !c.IsDestroyed) RunDisable(c);
            }
    }

    private void RunStarts()
    {
        var count = _startPending.Count;
        if (count == 0) return;
        var batch = _startPending.GetRange(0, count);
        // The batch is removed first, so components created by an OnStart wait for the next call,
        // as do the inactive ones put back below.
        _startPending.RemoveRange(0, count);
        foreach (var c in batch)
        {
            if (c.IsDestroyed || c.HasStarted) continue;
            if (!c.IsActiveAndEnabled)
            {
                _startPending.Add(c);
                continue;
            }
            c.HasStarted = true;
            try { c.OnStart(); }
            catch (Exception e) { Report(e, $"{c.GetType().Name}.OnStart"); }
        }
    }

    private void RunUpdates(bool after)
    {
        var count = _components.Count;
        if (_passBuffer.Length < count) _passBuffer = new Component[Math.Max(count, _passBuffer.Length * 2)];
        _components.CopyTo(0, _passBuffer, 0, count);
        var dead = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _passBuffer[i];
            _passBuffer[i] = null!;
            if (c.IsDestroyed) { dead++; continue; }
            // The hook test first: most components have no update, and the activity test walks up the parents.
            if (!(after ? c.Hooks.AfterUpdate : c.Hooks.Update)) continue;
            if (!c.HasStarted || !c.IsActiveAndEnabled) continue;
            try
            {
                if (after) c.OnAfterUpdate();
                else c.OnUpdate();
            }
            catch (Exception e) { Report(e, $"{c.GetType().Name}.{(after ? nameof(Component.OnAfterUpdate) : nameof(Component.OnUpdate))}"); }
        }
        if (dead > 0) _components.RemoveAll(c => c.IsDestroyed);
    }

    /// <summary>Destroys at once: disable and destroy hooks for created components, children first for destroy.</summary>
    internal void DestroyObjectNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        var silent = target.DepthFirst().Any(_objectsInCreation.Contains);
        var all = target.DepthFirst().ToArray();
        if (!silent)
        {
            foreach (var o in all)
                foreach (var c in o.Components.ToArray())
                    if (c.HasEnableHookRun && !c.IsDestroyed) RunDisable(c);
        }
        HierarchyVersion++;
        if (target.Parent is { } parent) parent.DetachChild(target);
        else RemoveRoot(target);
        target.ClearParentLink();
        for (var i = all.Length - 1; i >= 0; i--)
        {
            var o = all[i];
            o.IsDestroyed = true;
            foreach (var c in o.Components.ToArray()) FinishComponent(c, runHook: !silent);
        }
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        var silent = c.IsCreating;
        if (!silent && c.HasEnableHookRun) RunDisable(c);
        FinishComponent(c, runHook: !silent);
        c.SceneObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c, bool runHook)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        HierarchyVersion++;
        Routines.StopAll(c);
        Calls.Cancel(c, null);
        if (runHook && c.IsCreated)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { Report(e, $"{c.GetType().Name}.OnDestroy"); }
        }
    }

    internal SceneObject Copy(SceneObject template, SceneObject? parent)
    {
        if (!template.IsAlive()) throw new ArgumentException("Cannot copy a destroyed object.", nameof(template));
        // Construct runs the build before it returns, so this is set by then. The hooks of an
        // active copy have run too, unless an outer Construct is still holding them back.
        SceneObject copy = null!;
        Construct(() => copy = ObjectCopier.Copy(template, parent));
        return copy;
    }
}
