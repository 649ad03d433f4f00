using Platform.Core;

namespace TrelvoApp;

/// <summary>
/// A scene's own dialogs in the popup layer kept from the boot scene: each is laid out under the layer,
/// between its backdrop and its loading overlay (so the overlay and the toast stay on top), and added to
/// the popup manager's set. They leave with the scene: when this component's object goes, they are taken
/// out of the set and off the stack and destroyed. Main thread.
/// </summary>
public sealed class ScenePopups : Component
{
    private readonly List<PopupBase> _added = [];
    private PopupManager? _manager;

    /// <summary>The popups placed so far.</summary>
    public IReadOnlyList<PopupBase> Added => _added;

    /// <summary>The holder of a scene's dialogs, on <paramref name="sceneObject"/>; none when no popup layer runs (logged).</summary>
    public static ScenePopups? On(SceneObject sceneObject)
    {
        if (PopupManager.Instance is not { } manager)
        {
            Log.Error($"\"{sceneObject.Name}\" has no popup layer for its dialogs: open the scene after the boot scene.");
            return null;
        }
        var holder = sceneObject.AddComponent<ScenePopups>();
        holder._manager = manager;
        return holder;
    }

    /// <summary>Lays a dialog out with <paramref name="build"/> under the popup layer (it starts closed) and adds it to the set.</summary>
    public T Add<T>(Func<SceneObject, T> build) where T : PopupBase
    {
        var manager = _manager!;
        var popup = build(manager.SceneObject);
        popup.SceneObject.SetActive(false);
        if (manager.loadingScreen.IsAlive())
        {
            var below = manager.loadingScreen.SceneObject.SiblingIndex;
            popup.SceneObject.SiblingIndex = below;
        }
        manager.popups = [.. manager.popups, popup];
        _added.Add(popup);
        return popup;
    }

    /// <summary>Runs when the scene's object is destroyed (the scene is left): the scene's dialogs go with it.</summary>
    protected override void OnDestroy()
    {
        if (_manager.IsAlive())
        {
            var mine = new HashSet<PopupBase>(_added);
            _manager.popups = [.. _manager.popups.Where(p => !mine.Contains(p))];
            var open = _manager.stacks.Reverse().Where(p => !mine.Contains(p)).ToList();
            if (open.Count != _manager.stacks.Count)
            {
                _manager.stacks = new Stack<PopupBase>(open);
                if (open.Count == 0) _manager.blurBg?.SetActive(false);
            }
        }
        foreach (var popup in _added)
        {
            if (!popup.IsAlive()) continue;
            popup.SceneObject.SetActive(false);
            SceneObject.Destroy(popup.SceneObject);
        }
        _added.Clear();
    }
}
