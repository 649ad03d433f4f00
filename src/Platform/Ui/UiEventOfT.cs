/*
 * Wraps a listener list passed in from outside, so copies of the struct share that list, and
 * Invoke calls its listeners in list order.
 */
using Platform.Core;

namespace Platform.Ui;

/// <summary>Listeners that take the new value (a toggle's state, an input field's text); see <see cref="UiEvent"/>.</summary>
public readonly struct UiEvent<T>
{
    private readonly List<Action<T>> _listeners;

    public UiEvent(List<Action<T>> listeners) => _listeners = listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // The copy lets a listener add or remove listeners while it runs; such changes count from
        // the next Invoke.
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception e) { Log.Error($"UI listener {listener.Method.Name} failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
