using Platform.Animation;
using Platform.Core;

namespace TrelvoApp;

/// <summary>One lane's pad of the jumping battle: lit while a foot stands on it (see <see cref="JumpPointItem"/>), it scores its lane's bars. Main thread.</summary>
public class StepOnItem : Component
{
    /// <summary>The state the pad's animation plays when its lane scores.</summary>
    public const string ScoreFxState = "ScoreFX";

    public Animator? scoredFxAnimator;
    public JumpPointItem? jumpPointItem;

    /// <summary>The lane scored: one point, the pad's animation and the touch sound; nothing once the round is over.</summary>
    public void OnGetScore()
    {
        var game = Singleton<GameBaseManager>.Instance;
        if (game is null || game.GameState == EGameState.GAMEOVER) return;
        game.UpdateScore(1, false);
        if (scoredFxAnimator.IsAlive()) scoredFxAnimator.Play(ScoreFxState, 0, 0f);
        if (SoundManager.Instance is { } sounds) sounds.PlaySound(sounds.touchPointSound, true, 1);
    }

    /// <summary>Whether the pad is lit.</summary>
    public bool IsActive() => jumpPointItem.IsAlive() && jumpPointItem.stepOnvisualImage is { } lit && lit.IsAlive() && lit.Enabled;

    /// <summary>Unlights the pad.</summary>
    public void StopActive()
    {
        if (jumpPointItem.IsAlive() && jumpPointItem.stepOnvisualImage is { } lit && lit.IsAlive()) lit.Enabled = false;
    }
}
