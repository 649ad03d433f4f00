namespace Platform.Physics2D;

/// <summary>
/// A component that hears about the trigger contacts of the colliders on its own object. Both methods run
/// on the main thread, inside the frame's physics step (before starts and updates); a class implements
/// the one it needs. The handler is called only while it is enabled on an active object.
/// </summary>
public interface ITriggerHandler2D
{
    /// <summary>
    /// A collider of this object began touching <paramref name="other"/>. Called once per contact; not
    /// called when either side was destroyed earlier in the same step.
    /// </summary>
    void OnTriggerBegin2D(Collider2D other) { }

    /// <summary>
    /// A contact that began ended: the shapes parted, or a side was destroyed, disabled or hidden.
    /// <paramref name="other"/> may already be destroyed (test it with IsAlive before reading its object).
    /// </summary>
    void OnTriggerEnd2D(Collider2D other) { }
}
