namespace TrelvoApp;

/// <summary>The stat block of a shoe.</summary>
public class Attributes
{
    public AttributeData? @base;
    public AttributeData? total;
}
