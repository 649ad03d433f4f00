using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// Runs the after-updates step of every started drawing layer of an engine, after the components'
/// after-update hooks, in the order the layers started. Main thread.
/// </summary>
internal sealed class AnnotationSystem
{
    private readonly Engine _engine;
    private readonly List<IAfterUpdatesStep> _layers = [];
    private IAfterUpdatesStep[] _snapshot = [];

    private AnnotationSystem(Engine engine)
    {
        _engine = engine;
        engine.AddSystem(FrameSlot.TrackerLayers, Step);
    }

    public static AnnotationSystem For(Engine engine) => engine.Services.Get(static s => new AnnotationSystem(s.Engine!));

    public void Add(IAfterUpdatesStep layer)
    {
        if (!_layers.Contains(layer)) _layers.Add(layer);
    }

    public void Remove(IAfterUpdatesStep layer) => _layers.Remove(layer);

    private void Step()
    {
        // A layer's drawing may destroy or start layers; walk a counted copy.
        var count = _layers.Count;
        if (_snapshot.Length < count) _snapshot = new IAfterUpdatesStep[Math.Max(count, _snapshot.Length * 2)];
        _layers.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            var layer = _snapshot[i];
            _snapshot[i] = null!;
            if (!layer.IsReadyForAfterUpdates) continue;
            try { layer.RunAfterUpdates(); }
            catch (Exception e) { _engine.Report(e, $"drawing layer {layer}"); }
        }
    }
}
