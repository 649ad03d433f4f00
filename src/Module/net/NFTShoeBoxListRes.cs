/*
 * Pairs the shoebox rows, null until filled, with an int total.
 */
namespace TrelvoApp;

/// <summary>Answer of "nft.shoebox.list".</summary>
public class NFTShoeBoxListRes
{
    public List<ShoeBoxDetail>? data;
    public int total;
}
