using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Json;

/// <summary>What kind of JSON value a field type takes, worked out once per type.</summary>
internal sealed class JsonTarget
{
    private static readonly ConcurrentDictionary<Type, JsonTarget> Cache = new();

    private JsonRecordShape? _shape;

    private JsonTarget(Type type, JsonTargetKind kind, JsonTarget? element = null,
        IReadOnlyDictionary<string, object>? enumMembers = null)
    {
        Type = type;
        Kind = kind;
        Element = element;
        EnumMembers = enumMembers;
    }

    public Type Type { get; }

    public JsonTargetKind Kind { get; }

    /// <summary>The element of a list or array, or the underlying type of a nullable value.</summary>
    public JsonTarget? Element { get; }

    /// <summary>Enum members by exact name.</summary>
    public IReadOnlyDictionary<string, object>? EnumMembers { get; }

    public JsonRecordShape Shape => _shape ??= JsonRecordShape.For(Type);

    public static JsonTarget For(Type type) => Cache.GetOrAdd(type, Classify);

    private static JsonTarget Classify(Type type)
    {
        if (type == typeof(string)) return new(type, JsonTargetKind.String);
        if (type == typeof(int)) return new(type, JsonTargetKind.Int32);
        if (type == typeof(long)) return new(type, JsonTargetKind.Int64);
        if (type == typeof(float)) return new(type, JsonTargetKind.Single);
        if (type == typeof(double)) return new(type, JsonTargetKind.Double);
        if (type == typeof(bool)) return new(type, JsonTargetKind.Boolean);
        if (type.IsEnum)
        {
            var members = Enum.GetNames(type).ToDictionary(n => n, n => Enum.Parse(type, n), StringComparer.Ordinal);
            return new(type, JsonTargetKind.Enum, enumMembers: members);
        }
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return new(type, JsonTargetKind.Nullable, For(underlying));
        if (type.IsArray && type.GetArrayRank() == 1)
            return new(type, JsonTargetKind.Array, For(type.GetElementType()!));
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new(type, JsonTargetKind.List, For(type.GetGenericArguments()[0]));
        return new(type, IsRecord(type) ? JsonTargetKind.Record : JsonTargetKind.Unsupported);
    }

    /// <summary>
    /// A record is a concrete class with a parameterless constructor, or a struct with public fields
    /// (which leaves out DateTime, decimal and the like). Collections other than lists are not records.
    /// </summary>
    private static bool IsRecord(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.ContainsGenericParameters) return false;
        if (typeof(System.Collections.IEnumerable).IsAssignableFrom(type)) return false;
        if (type.IsValueType)
            return type.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0;
        return type.IsClass && !type.IsAbstract && !typeof(Delegate).IsAssignableFrom(type)
            && type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance,
                Type.EmptyTypes) is not null;
    }
}
