using System.Numerics;
using Platform.Core;

namespace Platform.Physics2D;

/// <summary>
/// An engine's 2D physics: made on first use, it steps in the frame's physics slot (after input and the
/// camera pictures, before starts and updates). Each step first moves the bodies, then finds the
/// overlapping collider pairs and tells both objects' <see cref="ITriggerHandler2D"/> components about
/// contacts that ended, then about contacts that began, each in collider creation order.
/// A collider takes part while it is enabled on an object active in the hierarchy (and its object's
/// body, if any, is simulated); a side that was destroyed, disabled or hidden since the last step ends
/// its contacts in this one. Everything here runs on the main thread.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Gravity of a new world: 9.81 world units per second squared, downwards.</summary>
    public static readonly Vector2 DefaultGravity = new(0, -9.81f);

    private readonly Engine _engine;
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Rigidbody2D> _bodies = [];
    private readonly List<Component> _recipients = [];
    private int _lastId;
    private Vector2 _gravity = DefaultGravity;

    // Step buffers, kept between steps so a steady scene allocates nothing.
    private Collider2D[] _active = [];
    private float[] _sweepKeys = [];
    private int[] _sweepOrder = [];
    private ContactPair[] _previous = [];
    private ContactPair[] _current = [];
    private long[] _currentKeys = [];
    private ContactPair[] _ended = [];
    private int[] _begun = [];
    private int _previousCount;
    private int _currentCount;
    private int _endedCount;
    private int _begunCount;

    private PhysicsWorld(Engine engine)
    {
        _engine = engine;
        engine.AddSystem(FrameSlot.Physics, Step);
    }

    /// <summary>The physics world of <paramref name="engine"/>, made and hooked into its frame on first use.</summary>
    public static PhysicsWorld For(Engine engine) => engine.Services.Get(static s => new PhysicsWorld(s.Engine!));

    /// <summary>The physics world of the running engine.</summary>
    public static PhysicsWorld Current => For(Engine.Running);

    /// <summary>
    /// Acceleration of dynamic bodies, in world units per second squared. Scenes laid out in pixels set
    /// their own; the value stays with the engine across scene loads.
    /// </summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            if (ValueCheck.IsFinite(value)) _gravity = value;
            else ValueCheck.Refuse(null, $"gravity {value} is not finite");
        }
    }

    /// <summary>Number of contacts found by the last step.</summary>
    public int ContactCount => _previousCount;

    /// <summary>
    /// The oldest collider taking part in physics whose shape, where its object stands now, holds the
    /// world point; none when no shape does.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        foreach (var c in _colliders)
        {
            if (!TakesPart(c)) continue;
            c.RefreshShape();
            if (ShapeOverlap.Contains(c, point)) return c;
        }
        return null;
    }

    internal void Register(Collider2D collider)
    {
        collider.Id = ++_lastId;
        _colliders.Add(collider);
    }

    internal void Register(Rigidbody2D body) => _bodies.Add(body);

    internal void Step()
    {
        MoveBodies((float)_engine.DeltaTime);
        var count = GatherColliders();
        FindContacts(count);
        CompareWithLastStep();

        // The new contacts become the reference before anyone is told, so a handler that throws or
        // changes the scene cannot leave the two sets out of step.
        (_previous, _current) = (_current, _previous);
        Array.Clear(_current, 0, _previousCount);
        _previousCount = _currentCount;
        _currentCount = 0;
        Array.Clear(_active, 0, count);

        // Ends first: an object that loses one contact and gains another in the same step is left
        // with the begin as its latest news.
        for (var i = 0; i < _endedCount; i++)
        {
            var pair = _ended[i];
            _ended[i] = default;
            if (pair.ToldA) Tell(pair.A, pair.B, begin: false);
            if (pair.ToldB) Tell(pair.B, pair.A, begin: false);
        }
        _endedCount = 0;

        for (var i = 0; i < _begunCount; i++)
        {
            ref var pair = ref _previous[_begun[i]];
            // A handler may have destroyed either side; a dead side neither hears nor is heard of.
            if (!pair.A.IsAlive() || !pair.B.IsAlive()) continue;
            pair.ToldA = true;
            Tell(pair.A, pair.B, begin: true);
            if (!pair.A.IsAlive() || !pair.B.IsAlive()) continue;
            pair.ToldB = true;
            Tell(pair.B, pair.A, begin: true);
        }
        _begunCount = 0;
    }

    private void MoveBodies(float deltaTime)
    {
        _bodies.RemoveAll(static b => b.IsDestroyed);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsActiveAndEnabled && body.Simulated) body.Advance(_gravity, deltaTime);
        }
    }

    private static bool TakesPart(Collider2D c) =>
        c.IsActiveAndEnabled && c.SceneObject.GetComponent<Rigidbody2D>() is not { Simulated: false };

    private int GatherColliders()
    {
        _colliders.RemoveAll(static c => c.IsDestroyed);
        Grow(ref _active, _colliders.Count);
        var count = 0;
        foreach (var c in _colliders)
        {
            if (!TakesPart(c)) continue;
            c.RefreshShape();
            _active[count++] = c;
        }
        return count;
    }

    /// <summary>Sort and sweep along x, then the exact shape test on pairs whose bounds meet.</summary>
    private void FindContacts(int count)
    {
        Grow(ref _sweepKeys, count);
        Grow(ref _sweepOrder, count);
        for (var i = 0; i < count; i++)
        {
            _sweepKeys[i] = _active[i].BoundsMin.X;
            _sweepOrder[i] = i;
        }
        Array.Sort(_sweepKeys, _sweepOrder, 0, count);

        for (var s = 0; s < count; s++)
        {
            var a = _active[_sweepOrder[s]];
            var reach = a.BoundsMax.X + ShapeOverlap.Tolerance;
            for (var t = s + 1; t < count; t++)
            {
                var b = _active[_sweepOrder[t]];
                if (b.BoundsMin.X > reach) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.SceneObject == b.SceneObject) continue;
                if (!ShapeOverlap.BoundsOverlap(a, b) || !ShapeOverlap.Overlap(a, b)) continue;
                AddContact(a.Id < b.Id ? new ContactPair(a, b) : new ContactPair(b, a));
            }
        }
        Array.Sort(_currentKeys, _current, 0, _currentCount);
    }

    private void AddContact(ContactPair pair)
    {
        Grow(ref _current, _currentCount + 1);
        Grow(ref _currentKeys, _currentCount + 1);
        _current[_currentCount] = pair;
        _currentKeys[_currentCount] = pair.Key;
        _currentCount++;
    }

    /// <summary>Walks both sorted sets once: only in the last step ends, only in this one begins.</summary>
    private void CompareWithLastStep()
    {
        int i = 0, j = 0;
        while (i < _previousCount || j < _currentCount)
        {
            if (j == _currentCount || (i < _previousCount && _previous[i].Key < _current[j].Key))
            {
                Grow(ref _ended, _endedCount + 1);
                _ended[_endedCount++] = _previous[i++];
            }
            else if (i == _previousCount || _current[j].Key < _previous[i].Key)
            {
                Grow(ref _begun, _begunCount + 1);
                _begun[_begunCount++] = j++;
            }
            else
            {
                _current[j].ToldA = _previous[i].ToldA;
                _current[j].ToldB = _previous[i].ToldB;
                i++;
                j++;
            }
        }
    }

    /// <summary>Calls the handlers on <paramref name="self"/>'s object, checking liveness before each call.</summary>
    private void Tell(Collider2D self, Collider2D other, bool begin)
    {
        var target = self.SceneObject;
        if (!target.IsAlive()) return;
        // Handlers may add or remove components, so the list is taken first; the shared buffer is used
        // as a stack in case a handler ever leads back here.
        var first = _recipients.Count;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ITriggerHandler2D && components[i].IsActiveAndEnabled) _recipients.Add(components[i]);
        try
        {
            for (var i = first; i < _recipients.Count; i++)
            {
                var recipient = _recipients[i];
                if (!recipient.IsActiveAndEnabled) continue;
                if (begin && (!other.IsAlive() || !self.IsAlive())) return;
                var handler = (ITriggerHandler2D)recipient;
                try
                {
                    if (begin) handler.OnTriggerBegin2D(other);
                    else handler.OnTriggerEnd2D(other);
                }
                catch (Exception e)
                {
                    _engine.Report(e, $"{recipient.GetType().Name}.{(begin ? nameof(ITriggerHandler2D.OnTriggerBegin2D) : nameof(ITriggerHandler2D.OnTriggerEnd2D))}");
                }
            }
        }
        finally
        {
            _recipients.RemoveRange(first, _recipients.Count - first);
        }
    }

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length >= needed) return;
        Array.Resize(ref buffer, Math.Max(needed, Math.Max(8, buffer.Length * 2)));
    }
}
