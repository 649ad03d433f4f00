namespace Platform.Tracking;

/// <summary>
/// How a solution gets the tracker's results: handed to its output handlers on the tracker's thread
/// (<see cref="Async"/>), or fetched on the main thread after each frame, checking once per frame
/// (<see cref="NonBlockingSync"/>) or waiting for them (<see cref="Sync"/>).
/// </summary>
public enum RunningMode
{
    Async = 0,
    NonBlockingSync = 1,
    Sync = 2,
}
