using Platform.Core;
using Platform.Graphics;

namespace TrelvoApp;

/// <summary>
/// The reflex game's wave spawner: while a round plays, once the wave interval has run out and no point
/// shows, it arms L + 1 touch points at random (L the level), numbered 0 up in touch order. Its direct
/// children are the touch points. Main thread.
/// </summary>
public class PointScoreManager : Component
{
    /// <summary>Most right touches a wave asks for, whatever the level.</summary>
    public const int MaxPointsToClear = 5;

    /// <summary>The touch points in a fixed order; the manager's direct children when left empty.</summary>
    public List<SceneObject> listPointScore = [];

    /// <summary>0 to n − 1, one entry per touch point, built at start.</summary>
    public List<int> defaultActionPointList = [];

    /// <summary>Seconds until the next wave may start; kept from round to round.</summary>
    public float cdToShowPoint = 2;

    /// <summary>The wave interval in seconds; replaced from the host tuning.</summary>
    public float memOfCD;

    /// <summary>A touch point's life in seconds; replaced from the host tuning (0: points never run out).</summary>
    public float pointCd;

    /// <summary>Entry k is the number picture of the point with order number k.</summary>
    public Sprite?[] spriteIndexList = [];

    /// <summary>Entry k is the outline picture of the point with order number k.</summary>
    public Sprite?[] spriteIndexOutlineList = [];

    private static GameBaseManager? Game => Singleton<GameBaseManager>.Instance;

    /// <summary>
    /// Runs once before the first frame: takes the children as the points when no list was set, moves each
    /// point's score label and touch effect out of it (so they stay visible when it hides), hides the
    /// points and reads the tuning.
    /// </summary>
    protected override void OnStart()
    {
        if (listPointScore.Count == 0)
            foreach (var child in SceneObject.Children) listPointScore.Add(child);

        defaultActionPointList.Clear();
        for (var i = 0; i < listPointScore.Count; i++)
        {
            defaultActionPointList.Add(i);
            var point = listPointScore[i];
            if (!point.IsAlive()) continue;
            if (point.GetComponent<CountdownPoint>() is { } countdown)
            {
                if (countdown.scoreFX.IsAlive()) countdown.scoreFX.SceneObject.SetParent(SceneObject, keepWorldPlacement: true);
                if (countdown.ScaleFx is { } effect) effect.SetParent(SceneObject, keepWorldPlacement: true);
            }
            point.SetActive(false);
        }
        InitGameRule();
    }

    /// <summary>
    /// Takes the point life and the wave interval for the game's difficulty from the host tuning; only while
    /// a user data store exists and says the user is logged in, otherwise both stay as they are.
    /// </summary>
    public void InitGameRule()
    {
        if (UserDataManager.Instance is not { IsLogin: true } store) return;
        var config = store.gameConfig?.REFLEX_GAME;
        var level = Game?.gameLevel ?? Difficult.EASY;
        pointCd = level switch
        {
            Difficult.HARD => config?.HARD_TOUCH_POINT_ACTIVE_TIME ?? Constant.HARD_TOUCH_POINT_ACTIVE_TIME,
            Difficult.MEDIUM => config?.MEDIUM_TOUCH_POINT_ACTIVE_TIME ?? Constant.MEDIUM_TOUCH_POINT_ACTIVE_TIME,
            _ => config?.EASY_TOUCH_POINT_ACTIVE_TIME ?? Constant.EASY_TOUCH_POINT_ACTIVE_TIME,
        };
        memOfCD = level switch
        {
            Difficult.HARD => config?.HARD_INTERVAL_PHASE_TIME ?? Constant.HARD_INTERVAL_PHASE_TIME,
            Difficult.MEDIUM => config?.MEDIUM_INTERVAL_PHASE_TIME ?? Constant.MEDIUM_INTERVAL_PHASE_TIME,
            _ => config?.EASY_INTERVAL_PHASE_TIME ?? Constant.EASY_INTERVAL_PHASE_TIME,
        };
    }

    /// <summary>Every frame: counts the interval down while a round plays and starts a wave once it has run out and no point shows.</summary>
    protected override void OnUpdate()
    {
        var game = Game;
        if (game is null || game.GameState != EGameState.PLAYING) return;
        if (cdToShowPoint > 0) cdToShowPoint -= Time.DeltaTime;
        if (cdToShowPoint > 0 || !IsClearPointToShow()) return;

        var level = GamePlayController.InstanceEx?.currentLevel ?? 1;
        game.pointToClearStage = Math.Min(level + 1, MaxPointsToClear);
        game.currentPointCollected = 0;

        var taken = PickWave(level + 1);
        game.currentTouchIndex = 0;
        for (var k = 0; k < taken.Count; k++) ShowPointScore(taken[k], k);
        cdToShowPoint = memOfCD;
        var names = new string[taken.Count];
        for (var k = 0; k < taken.Count; k++) names[k] = listPointScore[taken[k]].IsAlive() ? listPointScore[taken[k]].Name : "?";
        Log.Info($"Reflex wave at level {level}: {string.Join(", ", names)}.");
    }

    // Fresh keys from one source for this wave, one per entry in list order; the entries with the smallest
    // keys come first, equal keys in list order, as a stable sort by key gives them. Plain loops over
    // arrays, so the first wave has no code of its own to compile in the middle of the round.
    private List<int> PickWave(int count)
    {
        var random = GameRandom.NewSource();
        var keys = new int[defaultActionPointList.Count];
        for (var i = 0; i < keys.Length; i++) keys[i] = random.Next();
        var taken = new List<int>(Math.Min(count, keys.Length));
        var picked = new bool[keys.Length];
        while (taken.Count < count && taken.Count < keys.Length)
        {
            var first = -1;
            for (var i = 0; i < keys.Length; i++)
                if (!picked[i] && (first < 0 || keys[i] < keys[first])) first = i;
            picked[first] = true;
            taken.Add(defaultActionPointList[first]);
        }
        return taken;
    }

    /// <summary>True when no point of the list is showing.</summary>
    public bool IsClearPointToShow()
    {
        foreach (var point in listPointScore)
            if (point.IsAlive() && point.ActiveSelf) return false;
        return true;
    }

    /// <summary>Arms the point at <paramref name="indexPos"/> of the list with order number <paramref name="indexNumber"/>.</summary>
    public void ShowPointScore(int indexPos, int indexNumber)
    {
        if (indexPos < 0 || indexPos >= listPointScore.Count)
        {
            Log.Error($"The reflex game has no touch point at position {indexPos}; it has {listPointScore.Count}.");
            return;
        }
        if (!listPointScore[indexPos].IsAlive() || listPointScore[indexPos].GetComponent<CountdownPoint>() is not { } point) return;
        point.CreateTouchPoint(pointCd, indexNumber, Picture(spriteIndexList, indexNumber), Picture(spriteIndexOutlineList, indexNumber));
    }

    private static Sprite? Picture(Sprite?[] pictures, int indexNumber)
    {
        if (indexNumber >= 0 && indexNumber < pictures.Length) return pictures[indexNumber];
        Log.Error($"The reflex game has no picture for touch point number {indexNumber}; it shows without one.");
        return null;
    }
}
