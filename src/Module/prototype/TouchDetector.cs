using Platform.Animation;
using Platform.Core;
using Platform.Physics2D;

/// <summary>
/// A ball of the ball game: the first contact with any collider scores one point, turns the ball's collider
/// off and plays its "destroy" animation, which ends by calling <see cref="Destroy"/>.
/// </summary>
public class TouchDetector : Component, ITriggerHandler2D
{
    public const string DestroyParameter = "destroy";

    public PolygonCollider2D? polygonCollider2D;
    public Animator? animator;

    /// <summary>A contact began (main thread, in the physics step).</summary>
    public void OnTriggerBegin2D(Collider2D other)
    {
        if (animator.IsAlive()) animator.SetBool(DestroyParameter, true);
        if (polygonCollider2D.IsAlive()) polygonCollider2D.Enabled = false;
        if (GameManager.Instance is { } manager && manager.IsAlive() && manager.gamePlayManager.IsAlive()) manager.gamePlayManager.AddScore();
    }

    /// <summary>Called by the ball's animation when it ends: the ball goes.</summary>
    public void Destroy() => SceneObject.Destroy(SceneObject);
}
