namespace TrelvoApp;

/// <summary>Answer of "nft.shoe.list".</summary>
public class NFTShoeListRes
{
    public List<ShoeBase>? data;
    public int total;
}
