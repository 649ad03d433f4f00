namespace TrelvoApp;

/// <summary>One played game: the answer of "game.record.detail" and a row of the record list.</summary>
public class RecordDetail
{
    public string? id;
    public string? gameType;
    public string? gameLevel;
    public string? score;
    public float vumoEarned;
    public string? staminaUsed;
    public string? durableUsed;
    public string? createdTime;
    public string? finishTime;
    public Shoe? shoe;

    /// <summary>The shoe a record was played with.</summary>
    public class Shoe
    {
        public int shoeId;
        public string? @class;
        public string? image;
        public string? quality;
    }
}
