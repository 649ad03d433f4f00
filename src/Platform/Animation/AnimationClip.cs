using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// Curves of the animated object's placement and opacity over time, and method calls at set times. A clip
/// is shared data: build it once (scene set-up) and play it on any number of objects.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    private readonly List<(AnimatedProperty Property, AnimationCurve Curve)> _curves = [];
    private readonly List<AnimationEvent> _events = [];

    public string Name { get; } = name;

    /// <summary>Seconds one play lasts; events at this time run when a non-looping play ends.</summary>
    public float Length { get; } = Math.Max(0f, length);

    public bool Loop { get; } = loop;

    public IReadOnlyList<(AnimatedProperty Property, AnimationCurve Curve)> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddCurve(AnimatedProperty property, AnimationCurve curve)
    {
        _curves.RemoveAll(c => c.Property == property);
        _curves.Add((property, curve));
        return this;
    }

    /// <summary>Local scale keys (all three axes).</summary>
    public AnimationClip AnimateScale(params (float Time, Vector3 Value)[] keys) =>
        AddVector(AnimatedProperty.LocalScaleX, keys);

    /// <summary>Local position keys (all three axes).</summary>
    public AnimationClip AnimatePosition(params (float Time, Vector3 Value)[] keys) =>
        AddVector(AnimatedProperty.LocalPositionX, keys);

    public AnimationClip AnimateOpacity(params Keyframe[] keys) => AddCurve(AnimatedProperty.Opacity, new AnimationCurve(keys));

    public AnimationClip AddEvent(float time, string methodName, object? argument = null)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), methodName, argument);
        // Events of one time keep the order they were added in.
        var at = _events.FindIndex(x => x.Time > e.Time);
        _events.Insert(at < 0 ? _events.Count : at, e);
        return this;
    }

    private AnimationClip AddVector(AnimatedProperty firstAxis, (float Time, Vector3 Value)[] keys)
    {
        AddCurve(firstAxis, new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value.X)).ToArray()));
        AddCurve(firstAxis + 1, new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value.Y)).ToArray()));
        return AddCurve(firstAxis + 2, new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value.Z)).ToArray()));
    }
}
