/*
 * Duplicates a scene subtree in two passes that share one map from each source object, transform
 * and component to its copy. CopyTree builds the new tree and fills the map. Only then does Copy
 * run Remap on each component pair, because a field may point at something the walk reaches later.
 * MapValue decides what each field value becomes, and FieldsOf lists the fields, cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Copies a subtree with its components. Fields that point into the copied subtree (objects, transforms,
/// components, and lists or arrays of them) are pointed at the copies; other references are kept. Lists and
/// arrays are new containers, so a copy never changes its template's lists.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Copy(SceneObject template, SceneObject? parent)
    {
        // Keyed by identity, so a type's own Equals cannot make two sources share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, parent, map);
        foreach (var (source, target) in map.ToArray())
            if (source is Component sc) Remap(sc, (Component)target, map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        // Taken first: a copy made under its own template joins the children it is copied from.
        var children = source.Children.ToArray();
        var transform = source.Transform.CreateSameKind();
        transform.CopyFrom(source.Transform);
        var copy = new SceneObject(source.Name, parent, transform) { Tag = source.Tag };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            // A shallow clone made without running a constructor: until Remap, its fields still
            // refer to the template's objects and lists.
            var clone = (Component)CloneMethod.Invoke(c, null)!;
            // The clone carries the source's lifecycle state, so it is cleared before attaching;
            // otherwise a copy of a started component would count as started.
            clone.IsDestroyed = false;
            clone.IsCreated = false;
            clone.IsCreating = false;
            clone.HasStarted = false;
            clone.HasEnableHookRun = false;
            copy.AttachCopiedComponent(clone);
            map[c] = clone;
        }
        // Destroyed children and components get no map entry, so fields that refer to them keep
        // the original reference.
        foreach (var child in children)
            if (!child.IsDestroyed) CopyTree(child, copy, map);
        return copy;
    }

    private static void Remap(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            var value = field.GetValue(source);
            if (value is null) continue;
            var mapped = MapValue(value, field.FieldType, map);
            // An unchanged value comes back as the same reference, boxed structs included, and
            // needs no write.
            if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
        }
    }

    private static object? MapValue(object value, Type declared, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var inside)) return inside;
        switch (value)
        {
            case string:
                return value;
            // Elements are mapped one level deep: with A inside the subtree and B outside, [A, B,
            // null] becomes [copy of A, B, null].
            case Array array when array.Rank == 1:
                var newArray = (Array)array.Clone();
                for (var i = 0; i < newArray.Length; i++)
                    if (newArray.GetValue(i) is { } element && map.TryGetValue(element, out var m)) newArray.SetValue(m, i);
                return newArray;
            // Matches exactly List<>; dictionaries, sets and classes derived from List<> stay
            // shared. Containers are not entered in the map, so two fields holding one list get
            // two separate lists.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var element in list)
                    newList.Add(element is not null && map.TryGetValue(element, out var mm) ? mm : element);
                return newList;
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Goes type by type because reflection on a derived type omits the private fields of its
        // bases; stops before Component's own fields.
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
            fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.Where(f => !typeof(Delegate).IsAssignableFrom(f.FieldType)).ToArray();
    });
}
