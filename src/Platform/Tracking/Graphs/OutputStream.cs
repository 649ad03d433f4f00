using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// One named output of a tracker. In the asynchronous running mode the tracker calls every listener on its
/// own thread once per processed frame, with that frame's value or with none; a listener should only hand
/// the value over (to a drawing layer's slot) and return. An empty delivery may be held back: with a
/// time-out above 0 it is dropped until that long has passed since the stream's last delivery.
/// Listeners may be added and removed from any thread.
/// </summary>
public sealed class OutputStream<T> : IOutputStream where T : class
{
    private Action<TrackerOutput<T>>[] _listeners = [];
    private long _lastDelivery = long.MinValue;

    public OutputStream(string name) => Name = name;

    /// <summary>The stream's name ("pose_landmarks").</summary>
    public string Name { get; }

    public bool HasListeners => Volatile.Read(ref _listeners).Length > 0;

    /// <summary>Adds a handler; it runs on the tracker's thread.</summary>
    public void AddListener(Action<TrackerOutput<T>> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        lock (this) _listeners = [.. _listeners, handler];
    }

    public void RemoveListener(Action<TrackerOutput<T>> handler)
    {
        lock (this) _listeners = _listeners.Where(h => h != handler).ToArray();
    }

    public void RemoveAllListeners()
    {
        lock (this) _listeners = [];
    }

    /// <summary>
    /// Hands one frame's value (or none) to every listener, on the calling (tracker) thread. Returns whether
    /// it was delivered: an empty value within <paramref name="holdBackMicroseconds"/> of the last delivery is not.
    /// </summary>
    internal bool Deliver(T? value, long timestamp, long holdBackMicroseconds)
    {
        if (value is null && holdBackMicroseconds > 0 && _lastDelivery != long.MinValue && timestamp - _lastDelivery < holdBackMicroseconds)
            return false;
        _lastDelivery = timestamp;
        var output = new TrackerOutput<T>(value, timestamp);
        foreach (var listener in Volatile.Read(ref _listeners))
        {
            try { listener(output); }
            catch (Exception e) { Log.Exception(e, $"Handler of \"{Name}\" failed"); }
        }
        return true;
    }

    void IOutputStream.ResetDeliveries() => _lastDelivery = long.MinValue;
}
