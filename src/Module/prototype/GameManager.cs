using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// The ball game's manager, one per scene (a later copy destroys its own object when it is created). When
/// the scene starts it hides the countdown panel and the end-of-game objects; the start gate then starts
/// the first game, and the play-again object each later one, through <see cref="StartGame"/>: a four-second
/// countdown ("READY", "3", "2", "1") and then the play manager's round.
/// </summary>
public class GameManager : Component
{
    private static readonly EngineLocal<GameManager?> Registered = new((GameManager?)null);

    /// <summary>The registered manager of the scene; none when there is none.</summary>
    public static GameManager? Instance
    {
        get => Registered.Value;
        set => Registered.Value = value;
    }

    /// <summary>The scene's hand tracker.</summary>
    public HandTrackingSolution? handTrackingSolution;

    public GamePlayManager? gamePlayManager;
    public HandController? handController;
    public Label? startGameCountDownTxt;
    public SceneObject? startGamePanelObj;
    public SceneObject? endGameUIObj;
    public SceneObject? endGameButtonObj;

    private Routine? _countdown;

    /// <summary>Whether a countdown or a round is under way.</summary>
    public bool IsRunning => _countdown is { IsDone: false } || (gamePlayManager.IsAlive() && gamePlayManager.IsPlaying);

    /// <summary>
    /// Starts the countdown and then a round. A request while a countdown or round is under way is
    /// ignored, so two rounds never run side by side.
    /// </summary>
    public void StartGame()
    {
        if (IsRunning) return;
        _countdown = StartRoutine(StartingCountDown());
    }

    /// <summary>Shows the end-of-game button group and screen.</summary>
    public void GameOver()
    {
        Show(endGameButtonObj, true);
        Show(endGameUIObj, true);
    }

    /// <summary>The centre of the axis-aligned box round the points (at least one).</summary>
    public static Vector3 GetCenterPos(Vector3[] posList)
    {
        ArgumentNullException.ThrowIfNull(posList);
        if (posList.Length == 0) throw new ArgumentException("The centre of no points is undefined.", nameof(posList));
        var (min, max) = (posList[0], posList[0]);
        for (var i = 1; i < posList.Length; i++)
        {
            min = Vector3.Min(min, posList[i]);
            max = Vector3.Max(max, posList[i]);
        }
        return (min + max) / 2f;
    }

    /// <summary>Registers the first manager; a later one destroys its own object at once.</summary>
    protected override void OnCreate()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            SceneObject.DestroyNow(SceneObject);
            return;
        }
        Instance = this;
    }

    /// <summary>When the scene starts: the countdown panel and the end-of-game objects hide. The first game waits for the start gate.</summary>
    protected override void OnStart()
    {
        Show(startGamePanelObj, false);
        Show(endGameUIObj, false);
        Show(endGameButtonObj, false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator StartingCountDown()
    {
        if (gamePlayManager.IsAlive()) gamePlayManager.InitGameForStart();
        Show(startGamePanelObj, true);
        Show(endGameUIObj, false);
        Show(endGameButtonObj, false);
        SetCountdown("READY");
        foreach (var step in new[] { "3", "2", "1" })
        {
            yield return Wait.Seconds(1);
            SetCountdown(step);
        }
        yield return Wait.Seconds(1);
        SetCountdown("START!");
        Show(startGamePanelObj, false);
        if (!gamePlayManager.IsAlive()) yield break;
        gamePlayManager.Enabled = true;
        gamePlayManager.StartGame();
    }

    private void SetCountdown(string text)
    {
        if (startGameCountDownTxt.IsAlive()) startGameCountDownTxt.Text = text;
    }

    private static void Show(SceneObject? o, bool shown)
    {
        if (o.IsAlive()) o.SetActive(shown);
    }
}
