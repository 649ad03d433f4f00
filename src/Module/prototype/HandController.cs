using Platform.Core;

/// <summary>Holds the hand markers of the ball game: entry k follows the k-th palm while the start gate runs.</summary>
public class HandController : Component
{
    public Transform[] handList = [];
}
