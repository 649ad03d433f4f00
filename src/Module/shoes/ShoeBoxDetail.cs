/*
 * Holds a shoebox record and tells its state by comparing the upper-cased status with one word per
 * question, so a missing or unknown status answers false to all three.
 */
namespace TrelvoApp;

/// <summary>One shoebox as the game server describes it.</summary>
public class ShoeBoxDetail
{
    public int shoeBoxId;
    public int? openedShoeId;
    public string? image;
    public string? quality;
    public string? status;
    public string? marketSellingPrice;
    public string? marketSellTime;
    public string? marketItemId;
    public ShoeMintInfo? rightShoe;
    public ShoeMintInfo? leftShoe;

    public bool IsSelling() => ShoeBase.Upper(status) == "SELLING";

    public bool IsActive() => ShoeBase.Upper(status) == "CREATED";

    public bool IsOpened() => ShoeBase.Upper(status) == "OPENED";
}
