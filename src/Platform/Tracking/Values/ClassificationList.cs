namespace Platform.Tracking;

/// <summary>The classes found for one object, best first. Never changed after it is delivered.</summary>
public sealed class ClassificationList
{
    private readonly Classification[] _classifications;

    public ClassificationList(IEnumerable<Classification> classifications, long timestamp = 0)
    {
        ArgumentNullException.ThrowIfNull(classifications);
        _classifications = classifications.ToArray();
        Timestamp = timestamp;
    }

    public IReadOnlyList<Classification> Classifications => _classifications;

    public long Timestamp { get; }
}
