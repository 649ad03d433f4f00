namespace Platform.Audio;

/// <summary>
/// Loudness over a synthesised sound: a linear rise over <see cref="Attack"/> seconds, full level, then a
/// fall to silence over the last <see cref="Release"/> seconds. Short ramps keep sounds free of clicks.
/// </summary>
public readonly record struct SoundEnvelope(float Attack, float Release)
{
    public static readonly SoundEnvelope Default = new(0.005f, 0.08f);
    public static readonly SoundEnvelope Click = new(0.002f, 0.03f);
    public static readonly SoundEnvelope Pluck = new(0.003f, 0.25f);
    public static readonly SoundEnvelope Pad = new(0.05f, 0.2f);

    /// <summary>Level from 0 to 1 at <paramref name="time"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float time, float duration)
    {
        var rise = Attack > 0 ? Math.Clamp(time / Attack, 0f, 1f) : 1f;
        var fall = Release > 0 ? Math.Clamp((duration - time) / Release, 0f, 1f) : 1f;
        return rise * fall;
    }
}
