using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// One cell of a <see cref="RecyclingScrollList{TItem, TContext}"/>, reused for whichever item comes into
/// view. The list sets <see cref="Index"/> and <see cref="Context"/>, then calls <see cref="UpdateContent"/>
/// when the cell takes another item and <see cref="UpdatePosition"/> whenever it moves (main thread).
/// </summary>
public abstract class RecyclingScrollCell<TItem, TContext> : Component where TContext : class, new()
{
    /// <summary>Index of the item shown, or -1 while the cell is unused.</summary>
    public int Index { get; internal set; } = -1;

    public TContext Context { get; internal set; } = null!;

    public bool IsVisible => SceneObject.ActiveSelf;

    /// <summary>Shows an item.</summary>
    public abstract void UpdateContent(TItem item);

    /// <summary>
    /// Told where the cell is: 0 at the start of the viewport, 1 at its end, the current item at the list's
    /// scroll offset. The list has already moved the cell there; override to add effects (scale, fade).
    /// </summary>
    public virtual void UpdatePosition(float position) { }

    internal void Show(bool visible)
    {
        if (SceneObject.ActiveSelf != visible) SceneObject.SetActive(visible);
    }
}
