namespace Platform.Tracking;

/// <summary>A drawing layer as the after-updates pass sees it.</summary>
internal interface IAfterUpdatesStep
{
    bool IsReadyForAfterUpdates { get; }

    void RunAfterUpdates();
}
