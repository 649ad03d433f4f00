namespace TrelvoApp;

/// <summary>A shoe listed on the market: a row of the market list.</summary>
public class ShoeMarketData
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
    public ShoeBase? @base;

    /// <summary>When the listing was made, read from <see cref="createdTime"/>; the minimum value when that does not read.</summary>
    public DateTime CreatedDateTime => Utils.TryConvertStringtoDatetime(createdTime) ?? DateTime.MinValue;
}
