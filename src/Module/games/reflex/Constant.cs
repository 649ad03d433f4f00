namespace TrelvoApp;

/// <summary>Named values of the games: scene names, preference keys and the reflex game's tuning and rewards.</summary>
public static class Constant
{
    public const string REFLEX_GAME = "ReflexGame";
    public const string FIT_THE_SHAPE = "FitTheShape";
    public const string JUMPING_BATTLE = "JumpingBattle";

    public const string DONT_SHOW_STORY_AGAIN_KEY = "DONT_SHOW_STORY_AGAIN_KEY";
    public const string ACCESS_TOKEN = "ACCESS_TOKEN";

    /// <summary>Cleared waves per level.</summary>
    public const int STEP_TO_NEXT_LEVEL = 2;

    // Equal to the host tuning's defaults (seconds).
    public const float EASY_INTERVAL_PHASE_TIME = 2.0f;
    public const float MEDIUM_INTERVAL_PHASE_TIME = 2.0f;
    public const float HARD_INTERVAL_PHASE_TIME = 2.0f;
    public const float EASY_TOUCH_POINT_ACTIVE_TIME = 3.0f;
    public const float MEDIUM_TOUCH_POINT_ACTIVE_TIME = 3.0f;
    public const float HARD_TOUCH_POINT_ACTIVE_TIME = 3.0f;

    public const int SCORE_ON_TOUCH_GREEN_POINT = 1;
    public const int MAXIMUM_POINT_TO_ACTIVE = 4;
    public const int MAXIMUM_RED_POINT_TO_ACTIVE_ON_HARD_MODE = 2;
    public const int MAX_LEVEL = 5;

    /// <summary>Round length in seconds.</summary>
    public const int TIME_PER_ROUND = 120;

    // Rewards on reaching levels 2, 3, 4 and 5, and on every level-up step at the top level.
    public const int SCORE_REWARD_LV1 = 8;
    public const int SCORE_REWARD_LV2 = 24;
    public const int SCORE_REWARD_LV3 = 48;
    public const int SCORE_REWARD_LV4 = 96;
    public const int SCORE_REWARD_MAX = 80;
}
