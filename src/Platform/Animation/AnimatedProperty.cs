namespace Platform.Animation;

/// <summary>What a curve of a clip drives on the animated object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>Through <see cref="Animator.OpacityTarget"/> (a panel's opacity group, an image's alpha).</summary>
    Opacity,
}
