using Platform.Core;

namespace TrelvoApp;

/// <summary>A control that switches a graphic between an active and an inactive look. Main thread only.</summary>
public abstract class StateGraphicUpdate : Component
{
    /// <summary>Shows the active look.</summary>
    public abstract void SetActive();

    /// <summary>Shows the inactive look.</summary>
    public abstract void SetDeActive();
}
