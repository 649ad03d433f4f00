using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// A list that shows many items with a few cells: only the items near the current position get a cell,
/// cells that scroll out are handed the items that scroll in. Cells are copies of <see cref="CellTemplate"/>
/// under <see cref="CellContainer"/>. Item i sits at (i − position) × <see cref="CellInterval"/> +
/// <see cref="ScrollOffset"/> along the container (0 its start, 1 its end). A <see cref="Scroller"/> usually
/// drives the position through <see cref="UpdatePosition"/>.
/// </summary>
public abstract class RecyclingScrollList<TItem, TContext> : Component where TContext : class, new()
{
    private readonly List<RecyclingScrollCell<TItem, TContext>> _pool = [];
    private IList<TItem> _items = [];
    private float _position;
    private TContext? _context;
    private bool _reportedTemplate;

    /// <summary>The template the cells are copied from; it carries a <see cref="RecyclingScrollCell{TItem, TContext}"/>.</summary>
    protected abstract SceneObject CellTemplate { get; }

    /// <summary>The object shared by the list and its cells.</summary>
    protected TContext Context => _context ??= new TContext();

    /// <summary>The rectangle the cells are placed in; the list's own when not set.</summary>
    public RectTransform? CellContainer { get; set; }

    public ScrollAxis Axis { get; set; } = ScrollAxis.Horizontal;

    /// <summary>Distance between neighbouring items, as a fraction of the container's length.</summary>
    public float CellInterval { get; set; } = 0.2f;

    /// <summary>Where the item at the current position sits, as a fraction of the container's length.</summary>
    public float ScrollOffset { get; set; } = 0.5f;

    public IList<TItem> ItemsSource => _items;
    public float CurrentPosition => _position;

    /// <summary>Cells made so far, shown or not.</summary>
    public IReadOnlyList<RecyclingScrollCell<TItem, TContext>> Cells => _pool;

    /// <summary>Takes a new list of items: every shown cell gets its item again.</summary>
    protected virtual void UpdateContents(IList<TItem> items)
    {
        _items = items ?? [];
        Place(refresh: true);
    }

    /// <summary>Moves the cells to a scroll position (in items).</summary>
    protected virtual void UpdatePosition(float position)
    {
        _position = float.IsFinite(position) ? position : 0f;
        Place(refresh: false);
    }

    /// <summary>Puts a cell at its place along the container; the default moves its anchored position along the axis.</summary>
    protected virtual void PlaceCell(RecyclingScrollCell<TItem, TContext> cell, float position)
    {
        if (cell.Transform is not RectTransform rect || Container is not { } container) return;
        var size = container.Rect.Size;
        rect.AnchoredPosition = Axis == ScrollAxis.Horizontal
            ? new Vector2((position - 0.5f) * size.X, rect.AnchoredPosition.Y)
            : new Vector2(rect.AnchoredPosition.X, (0.5f - position) * size.Y);
    }

    private RectTransform? Container => CellContainer ?? Transform as RectTransform;

    private void Place(bool refresh)
    {
        var interval = CellInterval > 0 ? CellInterval : 0.2f;
        var wanted = new List<(int Index, float At)>();
        for (var i = 0; i < _items.Count; i++)
        {
            var at = (i - _position) * interval + ScrollOffset;
            if (at > -interval && at < 1f + interval) wanted.Add((i, at));
        }

        // Cells keep the item they show when it stays in view; the others are free for new items.
        var assigned = new Dictionary<int, RecyclingScrollCell<TItem, TContext>>();
        var free = new Queue<RecyclingScrollCell<TItem, TContext>>();
        _pool.RemoveAll(c => !c.IsAlive());
        foreach (var cell in _pool)
        {
            if (cell.Index >= 0 && wanted.Exists(w => w.Index == cell.Index) && !assigned.ContainsKey(cell.Index)) assigned[cell.Index] = cell;
            else free.Enqueue(cell);
        }
        foreach (var (index, at) in wanted)
        {
            var fresh = false;
            if (!assigned.TryGetValue(index, out var cell))
            {
                cell = free.Count > 0 ? free.Dequeue() : MakeCell();
                if (cell is null) return;
                fresh = true;
            }
            cell.Show(true);
            if (fresh || refresh || cell.Index != index)
            {
                cell.Index = index;
                cell.Context = Context;
                try { cell.UpdateContent(_items[index]); }
                catch (Exception e) { Log.Error($"Scroll list cell {index} failed to show its item: {e.Message}"); }
            }
            PlaceCell(cell, at);
            try { cell.UpdatePosition(at); }
            catch (Exception e) { Log.Error($"Scroll list cell {index} failed to move: {e.Message}"); }
        }
        foreach (var cell in free)
        {
            cell.Index = -1;
            cell.Show(false);
        }
    }

    private RecyclingScrollCell<TItem, TContext>? MakeCell()
    {
        var template = CellTemplate;
        if (!template.IsAlive())
        {
            if (!_reportedTemplate) Log.Error($"Scroll list on \"{Name}\" has no cell template.");
            _reportedTemplate = true;
            return null;
        }
        var parent = (Container ?? Transform).SceneObject;
        var copy = SceneObject.Copy(template, parent);
        if (!copy.ActiveSelf) copy.SetActive(true);
        var cell = copy.GetComponent<RecyclingScrollCell<TItem, TContext>>();
        if (cell is null)
        {
            if (!_reportedTemplate) Log.Error($"Cell template \"{template.Name}\" of \"{Name}\" has no {typeof(RecyclingScrollCell<TItem, TContext>).Name}.");
            _reportedTemplate = true;
            SceneObject.DestroyNow(copy);
            return null;
        }
        cell.Context = Context;
        _pool.Add(cell);
        return cell;
    }
}
