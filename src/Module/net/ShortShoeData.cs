/*
 * Gives the buy and sell answers their fields, since MarketItemBuyRes and MarketItemSellRes derive
 * from it and add none.
 */
namespace TrelvoApp;

/// <summary>A market item in short.</summary>
public class ShortShoeData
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
