using System.Numerics;
using Platform.Core;

namespace Platform.Physics2D;

/// <summary>Bad values set from scene data are logged and refused, so the last good value stays.</summary>
internal static class ValueCheck
{
    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    public static void Refuse(Component? owner, string problem)
    {
        var where = owner is null ? "Physics" : $"{owner.GetType().Name} on \"{owner.SceneObject?.Name}\"";
        Log.Error($"{where}: {problem}; the value is left unchanged.");
    }
}
