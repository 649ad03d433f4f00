namespace Platform.Json;

/// <summary>
/// Gives a field the JSON key it is read from and written as, for keys that are not usable as C# names
/// (reserved words such as "class" or "base"). Without it the field's reflected name is the key.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class JsonKeyAttribute(string name) : Attribute
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));
}
