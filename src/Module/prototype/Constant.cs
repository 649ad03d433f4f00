/// <summary>Named values of the ball game.</summary>
public static class Constant
{
    /// <summary>Contacts with the play-again object that start another game.</summary>
    public const int PLAY_AGAIN_TIME = 10;

    public const int MAX_HANDLOST_PACK_CONFIG = 10;
    public const float CHECKING_COUNT_ALLOW_PASS_HAND_CONDITION = 10.0f;
    public const float DESTROY_POINT_TIME = 1.0f;
}
