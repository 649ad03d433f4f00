namespace Platform.Desktop.Tracking;

/// <summary>
/// A one-euro filter for one value: an exponential smoothing whose cut-off frequency rises with the
/// value's speed, so a still point stops jittering while a moving one lags little. The first sample after
/// a reset passes unchanged.
/// </summary>
internal struct OneEuroFilter
{
    private float _value;
    private float _speed;
    private bool _started;

    /// <summary>Cut-off frequency at rest, in hertz: lower smooths more.</summary>
    public const float MinCutoff = 1f;

    /// <summary>How fast the cut-off rises with speed, in hertz per (scale per second).</summary>
    public const float Beta = 40f;

    /// <summary>Cut-off frequency for the speed estimate, in hertz.</summary>
    public const float SpeedCutoff = 1f;

    /// <summary>
    /// The smoothed value for a new sample <paramref name="seconds"/> after the previous one; the speed is
    /// measured in units of <paramref name="scale"/> (the body's size), so the filter acts alike near and far.
    /// </summary>
    public float Filter(float sample, float seconds, float scale)
    {
        if (!float.IsFinite(sample)) return sample;
        if (!_started)
        {
            (_value, _speed, _started) = (sample, 0f, true);
            return _value;
        }
        // A repeated frame time says nothing about speed.
        if (!(seconds > 0f)) return _value;
        var speed = (sample - _value) / seconds;
        _speed += Alpha(SpeedCutoff, seconds) * (speed - _speed);
        var cutoff = MinCutoff + Beta * MathF.Abs(_speed) / MathF.Max(scale, 1e-6f);
        _value += Alpha(cutoff, seconds) * (sample - _value);
        return _value;
    }

    public void Reset() => _started = false;

    private static float Alpha(float cutoff, float seconds)
    {
        var tau = 1f / (2f * MathF.PI * cutoff);
        return 1f / (1f + tau / seconds);
    }
}
