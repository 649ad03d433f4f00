using Platform.Core;

/// <summary>Every dialog of the module: opened and closed by the popup manager, top of its stack first.</summary>
public class PopupBase : Component
{
    /// <summary>Opens the popup: activates its object.</summary>
    public virtual void Show() => SceneObject.SetActive(true);

    /// <summary>Closes the popup: deactivates its object.</summary>
    public virtual void Hide() => SceneObject.SetActive(false);

    /// <summary>What the popup's close control calls; dialogs close themselves through the manager here.</summary>
    public virtual void OnClose() { }

    /// <summary>Runs when the popup becomes the top of the stack again.</summary>
    public virtual void ReActive() { }
}
