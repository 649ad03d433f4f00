/*
 * Turns the scene tree into flat ordered lists. RootCanvases searches down from the engine's roots
 * and sorts the canvases it finds; Items walks one canvas's subtree depth first, handing opacity,
 * input flags and masks down as arguments. Read forward, the list draws parents before children;
 * read backward, it meets the topmost graphic first.
 */
using Platform.Core;

namespace Platform.Ui;

/// <summary>Finds the canvases to draw and lists what each one draws, back to front.</summary>
internal static class UiWalker
{
    /// <summary>Enabled root canvases on active objects, by sort order, then scene order.</summary>
    public static List<Canvas> RootCanvases(Engine engine)
    {
        var found = new List<Canvas>();
        foreach (var root in engine.Roots.ToArray())
            if (root.IsAlive() && root.ActiveSelf) Find(root, found);
        // Equal sort orders keep the order found: A, B, C with orders 1, 0, 1 come out as B, A, C.
        return found.Select((c, i) => (c, i)).OrderBy(p => p.c.SortOrder).ThenBy(p => p.i).Select(p => p.c).ToList();
    }

    private static void Find(SceneObject o, List<Canvas> found)
    {
        if (o.GetComponent<Canvas>() is { } canvas)
        {
            if (canvas.Enabled) found.Add(canvas);
            // The search ends at a canvas even when it is disabled, so canvases nested below it
            // are not returned.
            return;
        }
        foreach (var child in o.Children)
            if (child.IsAlive() && child.ActiveSelf) Find(child, found);
    }

    public static List<UiItem> Items(Canvas canvas)
    {
        var items = new List<UiItem>();
        Visit(canvas.SceneObject, 1f, true, true, [], items);
        return items;
    }

    private static void Visit(SceneObject o, float alpha, bool interactable, bool blocks, RectMask[] masks, List<UiItem> items)
    {
        foreach (var c in o.Components)
        {
            // The parameters are copies, so changes reach this object and its children but not its
            // siblings: 0.5 under 0.5 gives 0.25, or 0.5 when parent groups are ignored.
            if (c is not OpacityGroup g || !g.IsAlive() || !g.Enabled) continue;
            if (g.IgnoreParentGroups)
            {
                alpha = 1f;
                interactable = blocks = true;
            }
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
        }
        var mask = o.GetComponent<RectMask>();
        if (mask is not null && mask.Enabled)
        {
            items.Add(new UiItem(null, mask, false, alpha, interactable, blocks, masks));
            masks = [.. masks, mask];
        }
        else mask = null;
        foreach (var c in o.Components)
            if (c is Graphic graphic && graphic.IsAlive() && graphic.Enabled)
                items.Add(new UiItem(graphic, null, false, alpha, interactable, blocks, masks));
        foreach (var child in o.Children.ToArray())
            if (child.IsAlive() && child.ActiveSelf) Visit(child, alpha, interactable, blocks, masks, items);
        // Comes after the children, so the clip covers them too and is closed before the next
        // sibling.
        if (mask is not null) items.Add(new UiItem(null, null, true, alpha, interactable, blocks, masks));
    }
}
