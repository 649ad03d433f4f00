using Platform.Core;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The reflex game's manager: the level (1 to 6), its two steps, level-up rewards and the level label and
/// bar, on top of the shared round of the game base. Main thread.
/// </summary>
public class GamePlayController : GameBaseManager
{
    /// <summary>The top level; from the level before it on the label reads "MAX".</summary>
    public const int TopLevel = 6;

    /// <summary>Shows "Lv " and the level, or "MAX".</summary>
    public Label? currentLvTxt;

    /// <summary>The current level, 1 to 6.</summary>
    public int currentLevel = 1;

    /// <summary>The scene's game manager as the reflex game's; none when there is none or it is another game's.</summary>
    public static GamePlayController? InstanceEx => Singleton<GameBaseManager>.Instance as GamePlayController;

    /// <summary>Runs at each difficulty choice: the shared reset, then level 1 and the tuning for the chosen difficulty.</summary>
    public override void ResetGame()
    {
        base.ResetGame();
        currentLevel = 1;
        levelPlay = 1;
        SetLevelText(LevelText(currentLevel));
        SetBar(0);
        if (pointScoreManager.IsAlive()) pointScoreManager.InitGameRule();
    }

    /// <summary>Moves the step by +1 (a cleared wave) or −1 (a wrong touch), with a level change when it leaves 0 to 1.</summary>
    public void UpdateExpFill(int valuetoAdd)
    {
        var step = currentStepExpToNextLevel + valuetoAdd;
        currentStepExpToNextLevel = Math.Min(step, Constant.STEP_TO_NEXT_LEVEL);
        if (step < 0)
        {
            currentStepExpToNextLevel = 0;
            currentLevel--;
            if (currentLevel >= 1) SetBar(0.5f);
            else
            {
                currentLevel = 1;
                SetBar(0);
            }
            levelPlay = Math.Max(levelPlay, currentLevel);
            // The number also after a fall from the top levels.
            SetLevelText(LevelText(currentLevel));
        }
        else if (step < Constant.STEP_TO_NEXT_LEVEL)
        {
            SetBar(currentStepExpToNextLevel * 0.5f);
            levelPlay = Math.Max(levelPlay, currentLevel);
        }
        else
        {
            NextLv();
            levelPlay = Math.Max(levelPlay, currentLevel);
        }
    }

    /// <summary>One level up, at most to the top level.</summary>
    public void NextLv()
    {
        if (SoundManager.Instance is { } sounds) sounds.PlaySound(sounds.levelUpSound, true, 1);
        if (currentLevel < TopLevel) currentLevel++;
        OnNextLv();
    }

    /// <summary>The reward, label and bar after a level-up; at the top level every further cleared wave pays again.</summary>
    public void OnNextLv()
    {
        if (LevelReward(currentLevel) is { } reward) UpdateScore(reward, true);
        if (currentLevel < Constant.MAX_LEVEL)
        {
            SetBar(0);
            currentStepExpToNextLevel = 0;
            SetLevelText(LevelText(currentLevel));
            return;
        }
        SetLevelText("MAX");
        if (currentLevel == Constant.MAX_LEVEL)
        {
            currentStepExpToNextLevel = 0;
            SetBar(0);
        }
        else if (currentLevel == TopLevel && currentStepExpToNextLevel == Constant.STEP_TO_NEXT_LEVEL)
        {
            // The step stays full, so the next cleared wave levels up (and pays) again.
            SetBar(1);
            UpdateScore(Constant.SCORE_REWARD_MAX, true);
        }
    }

    /// <summary>The level label's text below the top levels.</summary>
    public static string LevelText(int level) => $"Lv {level}";

    /// <summary>What reaching <paramref name="level"/> pays, for levels 2 to 5; none otherwise.</summary>
    public static int? LevelReward(int level) => level switch
    {
        2 => Constant.SCORE_REWARD_LV1,
        3 => Constant.SCORE_REWARD_LV2,
        4 => Constant.SCORE_REWARD_LV3,
        5 => Constant.SCORE_REWARD_LV4,
        _ => null,
    };

    private void SetLevelText(string text)
    {
        if (currentLvTxt.IsAlive()) currentLvTxt.Text = text;
    }

    private void SetBar(float progress)
    {
        if (fillAmountBoxManager.IsAlive()) fillAmountBoxManager.SetProgress(progress);
    }
}
