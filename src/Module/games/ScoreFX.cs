using Platform.Core;
using Platform.Formatting;
using Platform.Graphics;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// A floating score label: a gain shows "+" and the amount in the reward colour, nothing or a loss the bare
/// number in red. Its show animation ends by calling <see cref="HideMe"/> by name. Main thread.
/// </summary>
public class ScoreFX : Component
{
    public static readonly Color LossColor = new(1f, 0f, 0f, 1f);

    public Label? scoreTxt;

    /// <summary>The colour of gains.</summary>
    public Color rewardColor = Color.White;

    /// <summary>Shows the label with <paramref name="scoreToShow"/>; on a label already showing only colour and text change.</summary>
    public void Init(int scoreToShow)
    {
        SceneObject.SetActive(true);
        if (!scoreTxt.IsAlive())
        {
            Log.Error($"The score label \"{Name}\" has no text to show {scoreToShow} in.");
            return;
        }
        var number = scoreToShow.ToString(DisplayCulture.Current);
        if (scoreToShow > 0)
        {
            scoreTxt.Color = rewardColor;
            scoreTxt.Text = "+" + number;
        }
        else
        {
            scoreTxt.Color = LossColor;
            scoreTxt.Text = number;
        }
    }

    /// <summary>Hides the label; the end of its animation calls this by name.</summary>
    public void HideMe() => SceneObject.SetActive(false);
}
