namespace Platform.Tracking;

/// <summary>
/// What one output of one processed frame delivered: a new, never-changed <see cref="Value"/>, or none
/// when the frame had nothing for that output (no body in the picture).
/// </summary>
public readonly record struct TrackerOutput<T>(T? Value, long Timestamp) where T : class
{
    public bool HasValue => Value is not null;
}
