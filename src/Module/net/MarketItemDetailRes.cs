/*
 * Carries one market item in the same nine fields as ShortShoeData, declared separately rather
 * than inherited.
 */
namespace TrelvoApp;

/// <summary>Answer of "market.item.detail".</summary>
public class MarketItemDetailRes
{
    public long marketItemId;
    public string? type;
    public string? status;
    public string? @class;
    public string? quality;
    public float price;
    public int mint;
    public int level;
    public bool owner;
}
