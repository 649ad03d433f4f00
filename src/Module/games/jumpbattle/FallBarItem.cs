using Platform.Core;
using Platform.Physics2D;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// One falling bar of the jumping battle: it falls down its lane under the scene's gravity times its own
/// gravity scale, and when it meets the check line it scores if its lane's pad is lit. It goes away one
/// second after the line, or after <see cref="LifeSeconds"/> seconds whatever happens. Main thread.
/// </summary>
public class FallBarItem : Component, ITriggerHandler2D
{
    /// <summary>The tag of the check line's object.</summary>
    public const string CheckLineTag = "scoreCheckBar";

    /// <summary>Seconds a bar lives at most.</summary>
    public const float LifeSeconds = 10f;

    /// <summary>Seconds a bar stays after the line.</summary>
    public const float AfterLineSeconds = 1f;

    /// <summary>Seconds a "+1" label stays.</summary>
    public const float ScoreLabelSeconds = 1.5f;

    public JUMP_POST_INDEX currentJumpPosIndex;
    public Rigidbody2D? rb;
    public BoxCollider2D? boxCollider2D;
    public Image? mainImage;

    /// <summary>Sets how fast the bar falls (its gravity scale) and its lane.</summary>
    public void InitLevel(float speed, JUMP_POST_INDEX currentJumpPosIndex)
    {
        if (rb.IsAlive()) rb.GravityScale = speed;
        this.currentJumpPosIndex = currentJumpPosIndex;
    }

    /// <summary>Runs when the bar is made: it removes itself after its life.</summary>
    protected override void OnEnable() => SceneObject.Destroy(SceneObject, LifeSeconds);

    /// <summary>A contact began (physics step): at the check line the bar scores when its lane's pad is lit, then leaves.</summary>
    public void OnTriggerBegin2D(Collider2D other)
    {
        if (!other.IsAlive() || other.SceneObject.Tag != CheckLineTag) return;
        var game = JumpBattleManager.InstanceEx;
        if (game?.Pad(currentJumpPosIndex) is { } pad && pad.IsActive())
        {
            if (mainImage.IsAlive()) mainImage.Sprite = game.scoredImageSprite;
            ShowScoreLabel(game);
            pad.OnGetScore();
            Log.Info("Scored on slot index:" + currentJumpPosIndex);
        }
        if (boxCollider2D.IsAlive()) boxCollider2D.Enabled = false;
        SceneObject.Destroy(SceneObject, AfterLineSeconds);
    }

    private void ShowScoreLabel(JumpBattleManager game)
    {
        game.totalComplete++;
        if (!game.scoreFX.IsAlive() || !game.fxTrans.IsAlive()) return;
        var label = SceneObject.Copy(game.scoreFX.SceneObject, game.fxTrans);
        // Over the bar's own lane, at the height the template gives.
        var at = label.Transform.Position;
        label.Transform.Position = at with { X = Transform.Position.X };
        label.SetActive(true);
        label.GetComponent<ScoreFX>()?.Init(1);
        SceneObject.Destroy(label, ScoreLabelSeconds);
    }
}
