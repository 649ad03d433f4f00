/*
 * Holds seconds per difficulty, shorter as the game gets harder (10, 7, 5), beside whole-number
 * level settings that start at 0.
 */
namespace TrelvoApp;

/// <summary>Tuning of fit-the-shape (seconds a shape stays).</summary>
public class FitTheShapeConfig
{
    public int MAX_POINT_LEVEL_PLAY_1;
    public int MAX_POINT_LEVEL_PLAY_2;
    public int MAX_POINT_LEVEL_PLAY_3;
    public int MAX_POINT_LEVEL_PLAY_4;
    public int MAX_POINT_LEVEL_PLAY_GREATER_THAN_4;
    public float TIME_HIDE_SHAPE_EASY = 10;
    public float TIME_HIDE_SHAPE_NORMAL = 7;
    public float TIME_HIDE_SHAPE_HARD = 5;
}
