using Platform.Core;

/// <summary>Searches below a scene object. Main thread only.</summary>
public class Utility
{
    /// <summary>
    /// The first object named exactly <paramref name="_name"/> among <paramref name="_parent"/> and
    /// everything below it, each object before its children, inactive objects included; none (with an
    /// information line) when no object has that name.
    /// </summary>
    public static SceneObject? GetTransformByName(SceneObject? _parent, string? _name)
    {
        if (!_parent.IsAlive())
        {
            Log.Error($"Cannot look for an object named \"{_name}\": no parent object was given.");
            return null;
        }
        foreach (var o in _parent.DepthFirst(includeInactive: true))
            if (string.Equals(o.Name, _name, StringComparison.Ordinal)) return o;
        Log.Info($"Not found object with name: {_name} under \"{_parent.Name}\"");
        return null;
    }

    /// <summary>
    /// The object that carries the component <paramref name="_name"/> itself, looked for among
    /// <paramref name="_parent"/> and the active objects below it (an inactive object hides everything
    /// under it); none (with "Not Found Component") when it is not there.
    /// </summary>
    public static SceneObject? GetTransformByComponent(SceneObject? _parent, Component? _name)
    {
        if (!_parent.IsAlive())
        {
            Log.Error("Cannot look for a component: no parent object was given.");
            return null;
        }
        if (_name.IsAlive())
            foreach (var o in ActiveBelow(_parent))
                if (o.Components.Contains(_name)) return o;
        Log.Info("Not Found Component");
        return null;
    }

    /// <summary>The parent, then its active descendants, each object before its children.</summary>
    private static IEnumerable<SceneObject> ActiveBelow(SceneObject parent)
    {
        yield return parent;
        foreach (var child in parent.Children)
        {
            if (!child.IsAlive() || !child.ActiveSelf) continue;
            foreach (var o in ActiveBelow(child)) yield return o;
        }
    }
}
