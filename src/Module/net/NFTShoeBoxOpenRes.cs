namespace TrelvoApp;

/// <summary>Answer of "nft.shoebox.open": no fields.</summary>
public class NFTShoeBoxOpenRes;
