using System.Globalization;
using Platform.Core;
using Platform.Formatting;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The game-over panel: the game base opens it two seconds after a round ends. It shows the final score, and
/// once the stop answer has come, what the round used and earned and the shoe it was played with. Its
/// buttons leave the module or go back to the difficulty choice. Main thread.
/// </summary>
public class GameOverScene : Component
{
    public Button? closeBtn;
    public Button? backBtn;
    public Button? playAgainBtn;
    public Label? scoreTxt;
    public Label? staminaUseTxt;
    public Label? durableUsedTxt;
    public Label? vumoEarnTxt;
    public Label? shoeidTxt;
    public Label? shoeClassTxt;
    public Image? shoeIcon;
    /// <summary>The card that holds the shoe's picture and texts: hidden until there is a shoe to show.</summary>
    public SceneObject? shoeCard;

    private static GameBaseManager? Game => Singleton<GameBaseManager>.Instance;

    /// <summary>Runs once before the panel's first frame: the three buttons get their handlers.</summary>
    protected override void OnStart()
    {
        if (closeBtn.IsAlive()) closeBtn.OnClick.AddListener(OnCloseBtnClick);
        if (backBtn.IsAlive()) backBtn.OnClick.AddListener(OnBackBtnClick);
        if (playAgainBtn.IsAlive()) playAgainBtn.OnClick.AddListener(OnPlayAgainBtnClick);
    }

    /// <summary>Runs each time the panel opens: takes over the game's score text, which then holds the final score.</summary>
    protected override void OnEnable()
    {
        if (scoreTxt.IsAlive() && Game?.scoreTxt is { } gameScore && gameScore.IsAlive()) scoreTxt.Text = gameScore.Text;
    }

    /// <summary>Runs each time the panel closes: the background music starts again (it was stopped by play again).</summary>
    protected override void OnDisable()
    {
        if (SoundManager.Instance is { } sounds) sounds.PlayMusic(sounds.bgmMusic, true);
    }

    /// <summary>Fills the result texts from the stop answer and the current shoe; may come before or after the panel opens.</summary>
    public void SetData(GameSingleStopRes data)
    {
        if (data is null)
        {
            Log.Error("The game-over panel got no stop answer to show.");
            return;
        }
        SetText(staminaUseTxt, "-" + NumberFormat.F2(data.staminaUsed));
        SetText(vumoEarnTxt, "+" + NumberFormat.F2(data.vumoEarned));
        SetText(durableUsedTxt, "-" + NumberFormat.General(data.durableUsed));
        if (!UserDataManager.Instance.IsAlive() || UserDataManager.Instance.currentShoe is not { } shoe) return;
        if (shoeCard.IsAlive()) shoeCard.SetActive(true);
        SetText(shoeidTxt, string.Format(CultureInfo.InvariantCulture, "#{0}", shoe.shoeId));
        SetText(shoeClassTxt, shoe.@class.ToUpperFirstLetter());
        if (shoeIcon.IsAlive()) shoeIcon.SetImageURL(shoe.image);
    }

    private void OnCloseBtnClick() => GameBaseManager.CloseModule();

    private void OnBackBtnClick() => GameBaseManager.CloseModule();

    private void OnPlayAgainBtnClick()
    {
        if (SoundManager.Instance is { } sounds)
        {
            sounds.Stop();
            sounds.PlaySound(sounds.clickBtnSound, true, 1);
        }
        if (Game?.gameLevelSelectScreen is { } levels && levels.IsAlive()) levels.SetActive(true);
        // The finished round's score and its red 00:00 go away behind the difficulty choice; the next choice resets them.
        if (Game?.hudGameplayCanvasGroup is { } hud && hud.IsAlive()) hud.Alpha = 0f;
        SceneObject.SetActive(false);
    }

    private static void SetText(Label? label, string text)
    {
        if (label.IsAlive()) label.Text = text;
    }
}
