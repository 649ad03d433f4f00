/*
 * Holds a shoe record and answers what may be done with it now. The status and class questions
 * compare upper-cased text with fixed words, so letter case does not matter and a missing value
 * counts as empty text. The cooldown questions instead parse cooldownTime and compare it with the
 * current UTC time, independently of the status.
 */
using System.Globalization;

namespace TrelvoApp;

/// <summary>One shoe as the game server describes it.</summary>
public class ShoeBase
{
    public int shoeId;
    public string? @class;
    public string? performance;
    public string? luck;
    public string? speed;
    public string? recovery;
    public int durable;
    public int mint;
    public int level;
    public int point;
    public string? status;
    public string? quality;
    public string? image;
    public string? boughtTime;
    public string? levelUpTime;
    public string? cooldownTime;
    public string? ownerId;
    public Attributes? attributes;
    public string? upgradeCost;
    public string? upgradeZelkCost;
    public float upgradeLevelingTime;
    public float upgradeSpeedUpCost;
    public string? marketItemId;
    public string? marketSellingPrice;
    public string? marketSellTime;
    public ShoeMintInfo? rightShoe;
    public ShoeMintInfo? leftShoe;
    public List<SocketData>? sockets;
    public int shoeBoxId;

    private const string SELLING = "SELLING", LOCKED = "LOCKED", LEVELING = "LEVELING", COOLDOWN = "COOLDOWN", RUNNING = "RUNNING";
    private const string SLIPPER = "SLIPPER", PUMPER = "PUMPER", CLEVER = "CLEVER", TRAINER = "TRAINER";

    /// <summary>
    /// Defined by exclusion: a missing or unknown status also counts as active.
    /// </summary>
    public bool IsActiveShoe() => Status() is not (SELLING or LOCKED or LEVELING or COOLDOWN or RUNNING);

    /// <summary>
    /// Durability must be exactly 100; an active shoe at 99 cannot be transferred.
    /// </summary>
    public bool IsCanTransfer() => IsActiveShoe() && durable == 100;

    public bool IsTrainner() => Class() == TRAINER;

    /// <summary>
    /// A trainer passes all three game checks, the other classes one each, and a missing or unknown
    /// class none.
    /// </summary>
    public bool CanPlayReflexGame() => Class() is SLIPPER or TRAINER;

    public bool CanFitTheShapeGame() => Class() is PUMPER or TRAINER;

    public bool CanJumpingBattle() => Class() is CLEVER or TRAINER;

    public bool IsLeveling() => Status() == LEVELING;

    public bool IsSelling() => Status() == SELLING;

    /// <summary>
    /// Reads the status word only, so it can differ from IsCantMint, which goes by the clock.
    /// </summary>
    public bool IsCoolingDown() => Status() == COOLDOWN;

    /// <summary>True while the cooldown instant is now or still ahead.</summary>
    public bool IsCantMint() => CooldownEnd() is { } end && end >= DateTime.UtcNow;

    /// <summary>Time left until the cooldown ends (negative once it has passed); zero without a cooldown.</summary>
    public TimeSpan CoolDownTime() => CooldownEnd() is { } end ? end - DateTime.UtcNow : TimeSpan.Zero;

    public bool IscanRevoke() => IsSelling();

    public bool IscanBoost() => IsLeveling();

    /// <summary>
    /// A missing or malformed time gives null, which the callers treat as no cooldown instead of
    /// failing.
    /// </summary>
    private DateTime? CooldownEnd() => cooldownTime is null ? null : Utils.TryConvertStringtoDatetime(cooldownTime);

    // Invariant upper-casing: a device in Turkish must still read "trainer" as TRAINER.
    private string Status() => Upper(status);
    private string Class() => Upper(@class);

    internal static string Upper(string? text) => (text ?? "").ToUpper(CultureInfo.InvariantCulture);
}
