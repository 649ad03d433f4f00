/*
 * Carries both mint costs as nullable text, not as numbers.
 */
namespace TrelvoApp;

/// <summary>Answer of "nft.shoe.mint.cost".</summary>
public class NFTShoeMintCostRes
{
    public string? vumoCost;
    public string? zelkCost;
}
