namespace Platform.Tweening;

/// <summary>
/// Something that fades as a whole: a panel's opacity group, an image. Fade tweens and animation clips
/// set <see cref="Opacity"/> (0 to 1) on the main thread, during the frame's after-update step.
/// </summary>
public interface IOpacityTarget
{
    float Opacity { get; set; }
}
