using Platform.Core;
using Platform.Storage;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The story screen of a game scene: three pages written out by a typewriter, a button per page and a
/// don't-show-again switch kept per scene in the preferences. With the switch on for this scene the screen
/// hands over to the difficulty screen the moment it shows. Main thread.
/// </summary>
public class StoryUIManager : Component
{
    /// <summary>The story pages (rich text); pages 0, 1 and 2 are shown.</summary>
    public string[] storyTextArray = [];

    public Button? ecliseBtn1, ecliseBtn2, ecliseBtn3;

    /// <summary>Characters per second of the typewriter.</summary>
    public float speedText = 1;

    public Typewriter? storyTyper;
    public Toggle? isDontShowAgainTogge;

    /// <summary>The preference that switches the story off for the active scene.</summary>
    public static string DontShowAgainKey => Constant.DONT_SHOW_STORY_AGAIN_KEY + Scenes.ActiveName;

    /// <summary>Runs each time the screen shows: straight on to the difficulty screen when switched off, else page 0.</summary>
    protected override void OnEnable()
    {
        if (Preferences.HasKey(DontShowAgainKey))
        {
            if (Singleton<GameBaseManager>.Instance?.gameLevelSelectScreen is { } levels && levels.IsAlive()) levels.SetActive(true);
            else Log.Error("The story is switched off, but no game base offers a difficulty screen to go on to.");
            SceneObject.SetActive(false);
            return;
        }
        ShowPage(0);
    }

    /// <summary>Runs once before the screen's first frame: the page buttons and the switch get their handlers.</summary>
    protected override void OnStart()
    {
        AddPageButton(ecliseBtn1, 0);
        AddPageButton(ecliseBtn2, 1);
        AddPageButton(ecliseBtn3, 2);
        if (isDontShowAgainTogge.IsAlive()) isDontShowAgainTogge.OnValueChanged.AddListener(OnDontShowAgainChanged);
    }

    private void AddPageButton(Button? button, int page)
    {
        if (!button.IsAlive()) return;
        button.OnClick.AddListener(() =>
        {
            PlayClick();
            ShowPage(page);
        });
    }

    private static void OnDontShowAgainChanged(bool isOn)
    {
        if (isOn) Preferences.SetInt(DontShowAgainKey, 1);
        else Preferences.DeleteKey(DontShowAgainKey);
    }

    // The page's button is the one that cannot be pressed.
    private void ShowPage(int page)
    {
        if (page >= storyTextArray.Length)
        {
            Log.Error($"The story screen \"{Name}\" has {storyTextArray.Length} pages; page {page + 1} cannot be shown.");
        }
        else if (storyTyper.IsAlive())
        {
            storyTyper.Play(storyTextArray[page] ?? "", speedText);
        }
        SetInteractable(ecliseBtn1, page != 0);
        SetInteractable(ecliseBtn2, page != 1);
        SetInteractable(ecliseBtn3, page != 2);
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button.IsAlive()) button.Interactable = interactable;
    }

    private static void PlayClick()
    {
        if (SoundManager.Instance is { } sounds) sounds.StartRoutine(sounds.CRPlaySound(sounds.clickBtnSound, true, 1));
    }
}
