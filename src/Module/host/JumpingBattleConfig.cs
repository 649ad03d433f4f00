/*
 * Holds fall speeds that rise with difficulty (0.4, 0.6, 0.8), beside whole-number level settings
 * that stay 0 until something assigns them.
 */
namespace TrelvoApp;

/// <summary>Tuning of the jumping battle (fall speeds).</summary>
public class JumpingBattleConfig
{
    public int MAX_POINT_LEVEL_PLAY_1;
    public int MAX_POINT_LEVEL_PLAY_2;
    public int MAX_POINT_LEVEL_PLAY_3;
    public int MAX_POINT_LEVEL_PLAY_4;
    public int MAX_POINT_LEVEL_PLAY_GREATER_THAN_4;
    public float SPEED_FALL_DOWN_EASY = 0.4f;
    public float SPEED_FALL_DOWN_MEDIUM = 0.6f;
    public float SPEED_FALL_DOWN_HARD = 0.8f;
}
