/*
 * Supplies the wave interval and touch point life that PointScoreManager.InitGameRule picks by
 * difficulty. The values in Constant step in there only when this whole object is null, so a
 * single field left at 0 is used as 0.
 */
namespace TrelvoApp;

/// <summary>Tuning of the reflex game (seconds).</summary>
public class ReflexGameConfig
{
    public float EASY_INTERVAL_PHASE_TIME = 2;
    public float MEDIUM_INTERVAL_PHASE_TIME = 2;
    public float HARD_INTERVAL_PHASE_TIME = 2;
    public float EASY_TOUCH_POINT_ACTIVE_TIME = 3;
    public float MEDIUM_TOUCH_POINT_ACTIVE_TIME = 3;
    public float HARD_TOUCH_POINT_ACTIVE_TIME = 3;
    public int MAX_POINT_LEVEL_PLAY_1;
    public int MAX_POINT_LEVEL_PLAY_2;
    public int MAX_POINT_LEVEL_PLAY_3;
    public int MAX_POINT_LEVEL_PLAY_4;
    public int MAX_POINT_LEVEL_PLAY_GREATER_THAN_4;
    public int TIME_HIDE_TOUCH_POINT_EASY = 5;
    public int TIME_HIDE_TOUCH_POINT_NORMAL = 5;
    public int TIME_HIDE_TOUCH_POINT_HARD = 5;
}
