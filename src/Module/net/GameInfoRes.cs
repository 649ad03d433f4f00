/*
 * Keeps stamina and the totals as text that a reader must parse, with maxVUmoCanEarn as the one
 * float and gameConfig nullable.
 */
namespace TrelvoApp;

/// <summary>Answer of "game.info".</summary>
public class GameInfoRes
{
    public string? stamina;
    public string? staminaCapacity;
    public float maxVUmoCanEarn;
    public string? vumoEarnedToday;
    public string? playingRecordId;
    public string? nexRefillTime;
    public gameConfig? gameConfig;
    public string? totalScore;
    public string? totalVumoEarned;
}
