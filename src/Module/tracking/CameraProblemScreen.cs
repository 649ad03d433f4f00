using Platform.Core;
using Platform.Tracking;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Tells the player, over every other screen of the game, when no camera picture reaches the tracker (the
/// camera did not start or stopped, the tracker did not load), with the reason and a button back out of the
/// module. It follows the scene's tracking solution every frame and hides again when a new run clears the
/// failure. Main thread.
/// </summary>
public class CameraProblemScreen : Component
{
    public const string Title = "No camera picture";

    /// <summary>The tracking solution to follow; the scene's first one when not set.</summary>
    public Solution? solution;

    /// <summary>The panel shown while there is a failure (a child, hidden at first).</summary>
    public SceneObject? panel;

    public Label? reasonTxt;
    public Button? backBtn;

    /// <summary>The reason shown now; none while the panel is hidden.</summary>
    public string? ShownReason { get; private set; }

    protected override void OnStart()
    {
        if (backBtn.IsAlive()) backBtn.OnClick.AddListener(OnBack);
    }

    protected override void OnUpdate()
    {
        if (!solution.IsAlive()) solution = SceneObject.FindComponent<Solution>();
        var failure = solution.IsAlive() ? solution.Failure : null;
        if (failure == ShownReason) return;
        ShownReason = failure;
        if (reasonTxt.IsAlive() && failure is not null) reasonTxt.Text = failure;
        if (panel.IsAlive()) panel.SetActive(failure is not null);
    }

    private static void OnBack()
    {
        if (SoundManager.Instance is { } sounds) sounds.PlaySound(sounds.clickBtnSound, true, 1);
        GameBaseManager.CloseModule();
    }
}
