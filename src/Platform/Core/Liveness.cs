using System.Diagnostics.CodeAnalysis;

namespace Platform.Core;

/// <summary>The one liveness test: a destroyed object or component is dead everywhere, like a missing one.</summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this SceneObject? sceneObject) =>
        sceneObject is not null && !sceneObject.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) =>
        transform is not null && !transform.SceneObject.IsDestroyed;
}
