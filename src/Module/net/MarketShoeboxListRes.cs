namespace TrelvoApp;

/// <summary>Answer of "market.list" for shoeboxes.</summary>
public class MarketShoeboxListRes
{
    public List<ShoeBoxMarketData>? data;
    public int total;
}
