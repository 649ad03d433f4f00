namespace Platform.Tracking;

/// <summary>
/// The world landmarks of one processed frame. Made new for every delivery and never changed afterwards.
/// </summary>
public sealed class WorldLandmarkList
{
    private readonly WorldLandmark[] _landmarks;

    /// <summary>Copies <paramref name="landmarks"/>.</summary>
    public WorldLandmarkList(IEnumerable<WorldLandmark> landmarks, long timestamp = 0)
    {
        ArgumentNullException.ThrowIfNull(landmarks);
        _landmarks = landmarks.ToArray();
        Timestamp = timestamp;
    }

    public IReadOnlyList<WorldLandmark> Landmarks => _landmarks;

    public int Count => _landmarks.Length;

    public WorldLandmark this[int index] => _landmarks[index];

    /// <summary>Input timestamp (microseconds on the tracker's clock) of the frame.</summary>
    public long Timestamp { get; }
}
