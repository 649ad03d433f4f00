namespace Platform.Tracking;

public static class RunningModeExtensions
{
    /// <summary>Whether the results are fetched on the main thread (<see cref="RunningMode.NonBlockingSync"/> or <see cref="RunningMode.Sync"/>).</summary>
    public static bool IsSynchronous(this RunningMode mode) => mode != RunningMode.Async;
}
