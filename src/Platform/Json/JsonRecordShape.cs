using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Json;

/// <summary>
/// The data fields of a record type, worked out once per type: public instance fields, base-class fields
/// first, each level in declaration order, keyed by JSON name. Properties are not data.
/// </summary>
internal sealed class JsonRecordShape
{
    private static readonly ConcurrentDictionary<Type, JsonRecordShape> Cache = new();

    private readonly Dictionary<string, Slot> _byKey;

    private JsonRecordShape(Type type)
    {
        Type = type;
        var ordered = new List<Slot>();
        foreach (var level in Hierarchy(type))
        {
            var declared = level.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // GetFields promises no order; metadata order is declaration order.
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in declared)
            {
                var key = field.GetCustomAttribute<JsonKeyAttribute>()?.Name ?? field.Name;
                // A derived field hiding a base field of the same key takes its place.
                ordered.RemoveAll(s => s.Key == key);
                ordered.Add(new Slot(key, field));
            }
        }
        Fields = ordered;
        _byKey = ordered.ToDictionary(s => s.Key, StringComparer.Ordinal);
    }

    public Type Type { get; }

    public IReadOnlyList<Slot> Fields { get; }

    public static JsonRecordShape For(Type type) => Cache.GetOrAdd(type, t => new JsonRecordShape(t));

    public bool TryGetField(string key, out Slot slot) => _byKey.TryGetValue(key, out slot!);

    private static IEnumerable<Type> Hierarchy(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Push(t);
        return chain;
    }

    internal sealed class Slot(string key, FieldInfo field)
    {
        public string Key { get; } = key;
        public FieldInfo Field { get; } = field;

        // Resolved on first use so that a record holding its own type does not recurse while being built.
        public JsonTarget Target => _target ??= JsonTarget.For(Field.FieldType);

        private JsonTarget? _target;
    }
}
