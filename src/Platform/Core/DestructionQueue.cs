/*
 * Request notes a target with its due time, and RunDue destroys those whose time has come, in the
 * order requested.
 */
namespace Platform.Core;

/// <summary>Destruction asked for at the end of the frame or after a delay; run after the end-of-frame waits.</summary>
internal sealed class DestructionQueue(Engine engine)
{
    private readonly List<(object Target, double Due)> _pending = [];

    public void Request(object target, float delay) =>
        _pending.Add((target, engine.TotalTime + Math.Max(0, delay)));

    public void RunDue()
    {
        if (_pending.Count == 0) return;
        var now = engine.TotalTime + 1e-6;
        List<object>? due = null;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due > now) continue;
            (due ??= []).Add(_pending[i].Target);
            _pending.RemoveAt(i--);
        }
        if (due is null) return;
        // Destroy hooks may call Request, so due targets leave the list before any is destroyed;
        // new requests wait for the next RunDue, and the IsAlive tests skip a target listed twice.
        foreach (var target in due)
        {
            switch (target)
            {
                case SceneObject o when o.IsAlive(): engine.DestroyObjectNow(o); break;
                case Component c when c.IsAlive(): engine.DestroyComponentNow(c); break;
            }
        }
    }
}
