using Platform.Core;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>A stand-in for a panel's opacity group.</summary>
public sealed class FadeGroup : Component, IOpacityTarget
{
    public float Opacity { get; set; } = 1f;
}
