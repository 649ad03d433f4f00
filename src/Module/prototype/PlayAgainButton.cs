using Platform.Animation;
using Platform.Core;
using Platform.Physics2D;

/// <summary>
/// The ball game's play-again object: every contact that begins counts down <see cref="touchTime"/>; the
/// last one starts another game and plays the object's animation, which ends by calling
/// <see cref="Destroy"/>.
/// </summary>
public class PlayAgainButton : Component, ITriggerHandler2D
{
    public Animator? animator;

    /// <summary>Contacts still needed.</summary>
    public float touchTime = Constant.PLAY_AGAIN_TIME;

    /// <summary>
    /// Each time the object shows: its animation at rest. The game that its last contact started hides the
    /// object at once, before the animation could end and call <see cref="Destroy"/>, and an animator left
    /// on would play as soon as the next game's end shows the object, and hide it.
    /// </summary>
    protected override void OnEnable()
    {
        if (animator.IsAlive()) animator.Enabled = false;
    }

    /// <summary>A contact began (main thread, in the physics step).</summary>
    public void OnTriggerBegin2D(Collider2D other)
    {
        touchTime -= 1;
        if (touchTime > 0) return;
        touchTime = Constant.PLAY_AGAIN_TIME;
        if (GameManager.Instance is { } manager && manager.IsAlive()) manager.StartGame();
        if (animator.IsAlive()) animator.Enabled = true;
    }

    /// <summary>Called by the object's animation when it ends: the count starts over and the object hides.</summary>
    public void Destroy()
    {
        touchTime = Constant.PLAY_AGAIN_TIME;
        // Resting again, so the next end of a game shows the object without replaying its animation.
        if (animator.IsAlive()) animator.Enabled = false;
        SceneObject.SetActive(false);
    }
}
