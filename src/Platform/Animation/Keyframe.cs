using Platform.Tweening;

namespace Platform.Animation;

/// <summary>A value at a clip time; <see cref="Ease"/> shapes the way to the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear);
