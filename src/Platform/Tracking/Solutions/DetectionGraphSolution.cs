using System.Collections;
using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// A solution on a tracker with detection and tracking thresholds: the two settings read and write the
/// tracker's own values (0.5 while there is no tracker), a setting written without a tracker is
/// reported, and the synchronous fetch of the running mode. Main thread.
/// </summary>
public abstract class DetectionGraphSolution<TGraphRunner, TResult> : ImageSourceSolution<TGraphRunner>
    where TGraphRunner : DetectionGraph<TResult>
    where TResult : class
{
    /// <summary>Detection threshold; values below 0 read back 0, above 1 read back 1.</summary>
    public float minDetectionConfidence
    {
        get => graphRunner?.MinDetectionConfidence ?? 0.5f;
        set { if (Graph is { } g) g.MinDetectionConfidence = value; }
    }

    /// <summary>Tracking threshold, held within 0 to 1 the same way.</summary>
    public float minTrackingConfidence
    {
        get => graphRunner?.MinTrackingConfidence ?? 0.5f;
        set { if (Graph is { } g) g.MinTrackingConfidence = value; }
    }

    /// <summary>The tracker, for writing a setting; a missing one is a scene error, reported, and the setting is not kept.</summary>
    protected TGraphRunner? Graph
    {
        get
        {
            if (graphRunner.IsAlive()) return graphRunner;
            Log.Error($"{TAG} on \"{Name}\" has no tracker; the setting is not kept.");
            return null;
        }
    }

    /// <summary>
    /// The synchronous fetch through <paramref name="tryGetNext"/> (told whether it may block): blocking once
    /// in <see cref="RunningMode.Sync"/>; in <see cref="RunningMode.NonBlockingSync"/> once per frame until the
    /// tracker has something; nothing in the asynchronous mode. A timed routine on the main thread.
    /// </summary>
    protected IEnumerator FetchNext(Func<bool, bool> tryGetNext)
    {
        var graph = graphRunner;
        if (!graph.IsAlive()) yield break;
        if (runningMode == RunningMode.Sync) tryGetNext(true);
        else if (runningMode == RunningMode.NonBlockingSync) yield return Wait.Until(() => !graph.IsAlive() || tryGetNext(false));
    }
}
