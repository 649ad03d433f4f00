namespace TrelvoApp;

/// <summary>Four stats of a shoe.</summary>
public class AttributeData
{
    public float performance;
    public float speed;
    public float luck;
    public float recovery;
}
