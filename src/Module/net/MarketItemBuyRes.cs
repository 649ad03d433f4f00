namespace TrelvoApp;

/// <summary>Answer of "market.item.buy".</summary>
public class MarketItemBuyRes : ShortShoeData;
