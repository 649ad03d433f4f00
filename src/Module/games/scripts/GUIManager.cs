using System.Globalization;
using Platform.Core;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// A simple round display: a timer counting the round's seconds down and a score without a lower bound;
/// when the time is up it shows its game-over screen. Its operations are for a scene's buttons. Main thread.
/// </summary>
public class GUIManager : Component
{
    public Label? scoreTxt;
    public Label? timerTxt;
    public SceneObject? gameOverScreen;

    /// <summary>Seconds left; the scene may set another start value.</summary>
    public float timePerRound = 60;

    public int totalScore;

    /// <summary>Runs once before the first frame.</summary>
    protected override void OnStart() => totalScore = 0;

    /// <summary>Every frame: the time runs down; once it is up the game-over screen shows (again every frame).</summary>
    protected override void OnUpdate()
    {
        if (timePerRound > 0) timePerRound -= Time.DeltaTime;
        if (timePerRound <= 0)
        {
            timePerRound = 0;
            GameOver();
        }
        else
        {
            SetTimer(timePerRound);
        }
    }

    /// <summary>Shows <paramref name="_time"/> seconds as minutes and seconds, "01:05".</summary>
    public void SetTimer(float _time)
    {
        if (timerTxt.IsAlive())
            timerTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", MathF.Floor(_time / 60), MathF.Floor(_time % 60));
    }

    /// <summary>Adds <paramref name="_score"/> (which may be negative) to the score and shows the total.</summary>
    public void UpdateScore(int _score)
    {
        totalScore += _score;
        if (scoreTxt.IsAlive()) scoreTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0}", totalScore);
    }

    /// <summary>A new round: a minute on the clock, the score back to 0, the game-over screen hidden.</summary>
    public void ResetLevel()
    {
        timePerRound = 60;
        UpdateScore(-totalScore);
        if (gameOverScreen.IsAlive()) gameOverScreen.SetActive(false);
    }

    public void GameOver()
    {
        if (gameOverScreen.IsAlive()) gameOverScreen.SetActive(true);
    }
}
