namespace TrelvoApp;

/// <summary>A short shoe summary.</summary>
public class ShoeMintInfo
{
    public int shoeId;
    public string? image;
    public string? @class;
    public string? quality;
}
