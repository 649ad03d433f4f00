/*
 * Describes one market row for a shoebox, with the listing's own fields beside a nullable
 * ShoeBoxDetail in base.
 */
namespace TrelvoApp;

/// <summary>A shoebox listed on the market.</summary>
public class ShoeBoxMarketData
{
    public long marketItemId;
    public bool owner;
    public string? status;
    public string? type;
    public string? @class;
    public string? quality;
    public float price;
    public int mint;
    public int level;
    public string? createdTime;
    public ShoeBoxDetail? @base;
}
