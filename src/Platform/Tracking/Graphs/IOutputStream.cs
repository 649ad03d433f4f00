namespace Platform.Tracking;

/// <summary>What a tracker does with all its output streams alike, whatever their value type.</summary>
public interface IOutputStream
{
    string Name { get; }

    void RemoveAllListeners();

    /// <summary>Forgets the last delivery time (a new run).</summary>
    internal void ResetDeliveries();
}
