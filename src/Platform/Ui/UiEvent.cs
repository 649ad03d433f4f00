using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// Listeners of a control's event, run in the order added. A listener that throws is logged and the
/// others still run. The list lives in the owning component, so a copy of the component starts with the
/// listeners its template had (like listeners set up in the scene).
/// </summary>
public readonly struct UiEvent
{
    private readonly List<Action> _listeners;

    public UiEvent(List<Action> listeners) => _listeners = listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Log.Error($"UI listener {listener.Method.Name} failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
