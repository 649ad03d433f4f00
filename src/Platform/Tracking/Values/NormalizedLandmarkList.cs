namespace Platform.Tracking;

/// <summary>
/// The landmarks of one output of one processed frame. Made new for every delivery and never changed
/// afterwards, so any thread may keep and read it. <see cref="Timestamp"/> names the frame it came from.
/// </summary>
public sealed class NormalizedLandmarkList
{
    private readonly NormalizedLandmark[] _landmarks;

    /// <summary>Copies <paramref name="landmarks"/>; later changes to the source do not reach this list.</summary>
    public NormalizedLandmarkList(IEnumerable<NormalizedLandmark> landmarks, long timestamp = 0)
    {
        ArgumentNullException.ThrowIfNull(landmarks);
        _landmarks = landmarks.ToArray();
        Timestamp = timestamp;
    }

    /// <summary>The landmarks in the tracker's numbering.</summary>
    public IReadOnlyList<NormalizedLandmark> Landmarks => _landmarks;

    public int Count => _landmarks.Length;

    public NormalizedLandmark this[int index] => _landmarks[index];

    /// <summary>Input timestamp (microseconds on the tracker's clock) of the frame these landmarks belong to.</summary>
    public long Timestamp { get; }
}
