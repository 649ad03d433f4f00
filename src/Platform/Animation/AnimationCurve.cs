using Platform.Tweening;

namespace Platform.Animation;

/// <summary>A float over clip time through keyframes: eased between keys, held before the first and after the last.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float EndTime => _keys[^1].Time;

    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var next = _keys[i];
            if (time > next.Time) continue;
            var key = _keys[i - 1];
            var span = next.Time - key.Time;
            var t = span <= 0 ? 1f : Easing.Evaluate(key.Ease, (time - key.Time) / span);
            return key.Value * (1 - t) + next.Value * t;
        }
        return _keys[^1].Value;
    }
}
