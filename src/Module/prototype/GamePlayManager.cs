using System.Collections;
using System.Globalization;
using Platform.Core;
using Platform.Device;
using Platform.Tracking;
using Platform.Ui;

/// <summary>
/// The ball game's round: 60 one-second ticks, each spawning two or three balls at random spawn points
/// (a point that still holds a ball spawns nothing) and showing the seconds left; a ball that is touched
/// scores one point. One second after the last tick the round ends with "Game Over!" in the log and the
/// end-of-game objects.
/// </summary>
public class GamePlayManager : Component
{
    public const int PLAY_TIME_CONFIG = 60;

    public Label? scoreTxt;
    public Label? playTimeTxt;
    public GameManager? gameManager;

    /// <summary>The palm rectangle list the start gate reads.</summary>
    public RectangleListAnnotation? rectangleListAnnotation;

    /// <summary>The ball to copy; it carries a <see cref="TouchDetector"/>.</summary>
    public SceneObject? ballObject;

    /// <summary>Where balls appear (at least one); a ball is made as a child of one.</summary>
    public Transform[] spawnPosTran = [];

    public int currentPlayTime = PLAY_TIME_CONFIG;
    public int currentScore;

    private Routine? _steps;
    private bool _reportedNoSpawnPoint;

    /// <summary>Whether a round's step routine is running.</summary>
    public bool IsPlaying => _steps is { IsDone: false };

    /// <summary>A new round: full time, no score (the score label keeps its text), and a new step routine.</summary>
    public void StartGame()
    {
        currentPlayTime = PLAY_TIME_CONFIG;
        currentScore = 0;
        _steps = StartRoutine(IEGamePlayStep());
    }

    public void AddScore()
    {
        currentScore++;
        if (scoreTxt.IsAlive()) scoreTxt.Text = currentScore.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The labels as a round starts: score "0", time "1:00".</summary>
    public void InitGameForStart()
    {
        if (scoreTxt.IsAlive()) scoreTxt.Text = "0";
        if (playTimeTxt.IsAlive()) playTimeTxt.Text = "1:00";
    }

    /// <summary>Once before the first frame it is enabled in: the screen stays awake.</summary>
    protected override void OnStart() => DeviceScreen.KeepAwake = true;

    private int GetFreeSlot() => GameRandom.Range(0, spawnPosTran.Length);

    private IEnumerator IEGamePlayStep()
    {
        while (true)
        {
            if (currentPlayTime <= 0) break;
            currentPlayTime--;
            yield return Wait.Seconds(1);
            SpawnBall();
            SpawnBall();
            if (GameRandom.Range(1, 3) == 1) SpawnBall();
            if (playTimeTxt.IsAlive()) playTimeTxt.Text = currentPlayTime.ToString(CultureInfo.InvariantCulture);
        }
        yield return Wait.Seconds(1);
        GameOver();
    }

    private void SpawnBall()
    {
        if (spawnPosTran.Length == 0 || ballObject is null)
        {
            if (!_reportedNoSpawnPoint) Log.Error($"{nameof(GamePlayManager)} on \"{Name}\" has no spawn point or no ball to spawn.");
            _reportedNoSpawnPoint = true;
            return;
        }
        var point = spawnPosTran[GetFreeSlot()];
        if (point is null || point.ChildCount > 0) return;
        var ball = SceneObject.Copy(ballObject, point.SceneObject);
        ball.SetActive(true);
    }

    private void GameOver()
    {
        StopAllRoutines();
        Log.Info("Game Over!");
        if (!gameManager.IsAlive()) return;
        if (gameManager.endGameButtonObj.IsAlive()) gameManager.endGameButtonObj.SetActive(true);
        if (gameManager.endGameUIObj.IsAlive()) gameManager.endGameUIObj.SetActive(true);
    }
}
