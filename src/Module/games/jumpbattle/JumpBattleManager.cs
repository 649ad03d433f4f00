using System.Collections;
using Platform.Core;
using Platform.Graphics;

namespace TrelvoApp;

/// <summary>
/// The jumping battle: while the round plays, a pair of bars falls every <see cref="SPAWN_DURATION_TIME_CONFIG"/>
/// seconds, in two different lanes; a bar that meets the check line while its lane's pad is lit scores one.
/// The spawner runs only while the round plays, so a new round starts a fresh one. Main thread.
/// </summary>
public class JumpBattleManager : GameBaseManager
{
    /// <summary>The pads, by lane index.</summary>
    public List<StepOnItem?> stepOnItems = [];

    /// <summary>The bar spawn points, by lane index (at least two).</summary>
    public SceneObject?[] spawnPosList = [];

    /// <summary>The bar template, copied for every bar.</summary>
    public SceneObject? fallBarItemObj;

    /// <summary>Seconds before each pair of bars; read at each wait.</summary>
    public float SPAWN_DURATION_TIME_CONFIG = 1.2f;

    public bool isSpawningBar;

    /// <summary>Gravity scale of new bars; taken from the host tuning at each difficulty choice.</summary>
    public float SPEED_FALL_DOWN = 0.4f;

    /// <summary>Template of the "+1" label.</summary>
    public ScoreFX? scoreFX;

    /// <summary>Parent of the "+1" labels.</summary>
    public SceneObject? fxTrans;

    /// <summary>Picture of a bar that scored.</summary>
    public Sprite? scoredImageSprite;

    /// <summary>The lit pads, oldest first; at most two.</summary>
    public List<StepOnItem> stepOnItemActiveList = [];

    private readonly HashSet<string> _reported = [];

    /// <summary>The scene's game manager as the jumping battle's; none when there is none or it is another game's.</summary>
    public static JumpBattleManager? InstanceEx => Singleton<GameBaseManager>.Instance as JumpBattleManager;

    protected override void StartEx() { }

    /// <summary>Every frame: the spawner runs while the round plays and stops in every other state.</summary>
    protected override void UpdateEx()
    {
        if (GameState != EGameState.PLAYING)
        {
            isSpawningBar = false;
            StopAllRoutines();
            return;
        }
        if (isSpawningBar) return;
        isSpawningBar = true;
        StartRoutine(IESpawnBarItem());
    }

    /// <summary>The spawner: after each wait, one bar in each of two different lanes, drawn at random.</summary>
    public IEnumerator IESpawnBarItem()
    {
        while (true)
        {
            yield return Wait.Seconds(SPAWN_DURATION_TIME_CONFIG);
            var count = spawnPosList.Length;
            if (count == 0)
            {
                Report("spawn points", "The jumping battle has no bar spawn points; no bars fall.");
                continue;
            }
            var a = GameRandom.Range(0, count);
            if (count == 1)
            {
                // No second lane exists: one bar a wait instead of drawing for ever.
                Report("one lane", "The jumping battle has one bar spawn point; one bar falls at a time.");
                SpawnBar(a);
                totalAppear += 1;
                continue;
            }
            var b = GameRandom.Range(0, count);
            while (b == a) b = GameRandom.Range(0, count);
            SpawnBar(a);
            SpawnBar(b);
            totalAppear += 2;
        }
    }

    /// <summary>The pad of a lane; none, with an error line the first time, when the scene has no pad for it.</summary>
    public StepOnItem? Pad(JUMP_POST_INDEX lane)
    {
        var i = (int)lane;
        if (i >= 0 && i < stepOnItems.Count && stepOnItems[i].IsAlive()) return stepOnItems[i];
        Report("pad " + i, $"The jumping battle has no pad for lane {lane}; its bars cannot score.");
        return null;
    }

    /// <summary>Runs at each difficulty choice: the shared reset, then the fall speed for the chosen difficulty.</summary>
    public override void ResetGame()
    {
        base.ResetGame();
        if (UserDataManager.Instance is not { IsLogin: true } store || !store.IsAlive()) return;
        var config = store.gameConfig?.JUMPING_BATTLE ?? new JumpingBattleConfig();
        SPEED_FALL_DOWN = gameLevel switch
        {
            Difficult.HARD => config.SPEED_FALL_DOWN_HARD,
            Difficult.MEDIUM => config.SPEED_FALL_DOWN_MEDIUM,
            _ => config.SPEED_FALL_DOWN_EASY,
        };
    }

    private void SpawnBar(int lane)
    {
        var spawn = spawnPosList[lane];
        if (!fallBarItemObj.IsAlive() || !spawn.IsAlive())
        {
            Report("bar " + lane, $"The jumping battle cannot make a bar in lane {(JUMP_POST_INDEX)lane}: its template or spawn point is missing.");
            return;
        }
        var bar = SceneObject.Copy(fallBarItemObj, spawn);
        if (bar.GetComponent<FallBarItem>() is { } item) item.InitLevel(SPEED_FALL_DOWN, (JUMP_POST_INDEX)lane);
    }

    private void Report(string what, string line)
    {
        if (_reported.Add(what)) Log.Error(line);
    }
}
