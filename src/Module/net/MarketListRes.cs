namespace TrelvoApp;

/// <summary>Answer of "market.list" for shoes.</summary>
public class MarketListRes
{
    public List<ShoeMarketData>? data;
    public int total;
}
