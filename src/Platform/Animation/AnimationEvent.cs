namespace Platform.Animation;

/// <summary>
/// A call by method name at a clip time, made on every component of the animated object that has a
/// method of that name taking nothing or the one <see cref="Argument"/>.
/// </summary>
public sealed record AnimationEvent(float Time, string MethodName, object? Argument = null);
