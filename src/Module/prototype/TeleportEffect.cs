using System.Collections;
using Platform.Audio;
using Platform.Core;
using Platform.Effects;
using Platform.Input;

/// <summary>
/// What the three teleport effects share: a trigger plays the video, smoke and spark particles and the
/// sound, then starts a fade of the light from its start to its end intensity, one step a frame. Every fade
/// on one component shares its elapsed time, so a second trigger during a fade speeds it up. A trigger is
/// the "Fire1" button going down, and for <see cref="Teleport"/> its object being enabled.
/// </summary>
public abstract class TeleportEffect : Component
{
    public const string FireButton = "Fire1";

    public ParticleEmitter? TeleportVideoParticles;
    public ParticleEmitter? SmokeParticles;
    public ParticleEmitter? SparkParticles;
    public PointLight? TeleportLight;
    public AudioSource? TeleportAudio;

    private readonly float fadeStart;
    private readonly float fadeEnd;
    private readonly float fadeTime;
    private float t;

    protected TeleportEffect(float fadeStart, float fadeTime, float fadeEnd) =>
        (this.fadeStart, this.fadeTime, this.fadeEnd) = (fadeStart, fadeTime, fadeEnd);

    /// <summary>Elapsed time of the fades under way (0 at rest).</summary>
    public float FadeElapsed => t;

    /// <summary>Plays the particles and the sound and starts a light fade.</summary>
    public void Trigger()
    {
        TeleportVideoParticles?.Play();
        SmokeParticles?.Play();
        SparkParticles?.Play();
        TeleportAudio?.Play();
        StartRoutine(FadeLight());
    }

    protected override void OnUpdate()
    {
        if (Input.GetButtonDown(FireButton)) Trigger();
    }

    private IEnumerator FadeLight()
    {
        while (t < fadeTime)
        {
            t += Time.DeltaTime;
            if (TeleportLight.IsAlive()) TeleportLight.Intensity = fadeStart + (fadeEnd - fadeStart) * Math.Clamp(t / fadeTime, 0f, 1f);
            yield return Wait.NextFrame;
        }
        t = 0;
    }
}
