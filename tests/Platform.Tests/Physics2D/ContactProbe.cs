using Platform.Core;
using Platform.Physics2D;

namespace Platform.Tests.Physics2D;

/// <summary>Writes the contacts its object hears (and, when asked, its updates) into a journal.</summary>
public sealed class ContactProbe : Component, ITriggerHandler2D
{
    public List<string> Journal = [];
    public Action<ContactProbe, Collider2D>? OnBegin;
    public bool RecordUpdates;

    public void OnTriggerBegin2D(Collider2D other)
    {
        Journal.Add($"{Name} begin {other.Name}");
        OnBegin?.Invoke(this, other);
    }

    public void OnTriggerEnd2D(Collider2D other) => Journal.Add($"{Name} end {other.Name}");

    protected internal override void OnUpdate()
    {
        if (RecordUpdates) Journal.Add($"{Name} update");
    }
}
