namespace TrelvoApp;

/// <summary>Answer of "nft.shoe.repair.cost".</summary>
public class NFTShoeRepairCostRes
{
    public float vumoCost;
}
