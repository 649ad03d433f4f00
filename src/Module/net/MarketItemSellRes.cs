namespace TrelvoApp;

/// <summary>Answer of "market.item.sell".</summary>
public class MarketItemSellRes : ShortShoeData;
