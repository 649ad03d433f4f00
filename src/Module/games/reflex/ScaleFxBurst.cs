using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>A touch point's touch effect: each time it is shown it swells and fades out, then hides itself. Main thread.</summary>
public class ScaleFxBurst : Component
{
    public float duration = 0.35f;
    public float endScale = 1.8f;

    /// <summary>Runs each time the effect is shown: restarts the swell and fade.</summary>
    protected override void OnEnable()
    {
        Tween.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Tween.Scale(Transform, endScale, duration).SetEase(Ease.OutQuad).OnComplete(Hide);
        if (GetComponent<Graphic>() is { } graphic)
        {
            Tween.Kill(graphic);
            graphic.Opacity = 1;
            Tween.Fade(graphic, 0, duration);
        }
    }

    private void Hide()
    {
        if (SceneObject.IsAlive()) SceneObject.SetActive(false);
    }
}
