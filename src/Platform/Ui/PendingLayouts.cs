using Platform.Core;
using Platform.Device;

namespace Platform.Ui;

/// <summary>
/// Rectangles of one engine that were made, copied or moved to another parent and have not been placed in
/// their parent's rectangle yet. The engine's UI notes them and places them before it draws or hit-tests
/// (every frame in its slot, drawing or not), so a frame's layout work is only what changed. Without a UI
/// nothing is noted: nothing is laid out every frame then. Main thread only.
/// </summary>
internal sealed class PendingLayouts
{
    private List<RectTransform> _waiting = [];
    private List<RectTransform> _spare = [];

    /// <summary>The engine's list, made when its UI is attached.</summary>
    public static PendingLayouts For(Engine engine) => engine.Services.Get(static _ => new PendingLayouts());

    /// <summary>The engine's list, or none while it has no UI.</summary>
    public static PendingLayouts? Find(Engine engine) => engine.Services.Find<PendingLayouts>();

    public void Add(RectTransform rect) => _waiting.Add(rect);

    /// <summary>Places every waiting rectangle (and what is below it) in its parent's rectangle.</summary>
    public void PlaceAll()
    {
        if (_waiting.Count == 0) return;
        // Walked from a swapped list, so that one added while placing waits for the next pass.
        (_waiting, _spare) = (_spare, _waiting);
        foreach (var rect in _spare)
            if (!rect.SceneObject.IsDestroyed) rect.CatchUp();
        _spare.Clear();
    }
}
