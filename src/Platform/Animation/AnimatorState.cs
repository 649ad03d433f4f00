namespace Platform.Animation;

/// <summary>A named state of a layer and the clip it plays (none: it animates nothing).</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip);
