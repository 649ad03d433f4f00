namespace Platform.Animation;

/// <summary>
/// A change of state. <see cref="From"/> none means from any state (never into the state that plays
/// already). With <see cref="AfterEnd"/> it waits until the source state's clip has played to its end.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, bool AfterEnd, IReadOnlyList<AnimatorCondition> Conditions);
