/*
 * Checks a scroller and a recycling list working as a pair. The scroller owns the position and
 * reports it through its value callback; the list turns that position into placed, reused cells.
 * Showing items hands the data to the list and the count to the scroller, and must come before any
 * scrolling. Time advances only when a test runs frames, at 0.1 s each.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class ScrollListTests : IDisposable
{
    private readonly UiFixture _ui = new(frameTime: 0.1);
    private readonly Scroller _scroller;
    private readonly NumberList _list;
    private readonly List<int> _selections = [];

    public ScrollListTests()
    {
        var view = _ui.Box("View", _ui.Canvas.SceneObject, 0, 0, 1000, 300);
        view.AddComponent<Image>();
        _scroller = view.AddComponent<Scroller>();
        _scroller.Axis = ScrollAxis.Horizontal;
        _scroller.OnSelectionChanged(_selections.Add);
        _list = view.AddComponent<NumberList>();
        // Cells are spaced 0.25 of the 1000 wide view apart, which is 250 units.
        _list.CellInterval = 0.25f;
        _scroller.OnValueChanged(_list.MoveTo);
    }

    [Fact]
    public void Scroll_to_selects_the_target_at_once_and_eases_to_it()
    {
        _list.Show(Enumerable.Range(0, 10).ToList(), _scroller);
        var seen = new List<float>();
        var done = 0;
        // This handler moves the list as well, so the cells go on following while positions are
        // recorded.
        _scroller.OnValueChanged(p => { seen.Add(p); _list.MoveTo(p); });

        _scroller.ScrollTo(4, 0.4f, Ease.InQuad, () => done++);

        // No frame has run yet: the selection changes when the scroll starts, not when it arrives.
        Assert.Equal([4], _selections);
        _ui.Host.RunFrames(5);
        // Eased progress at 0.25, 0.5, 0.75, then the exact end.
        Assert.Equal([0.25f, 1f, 2.25f, 4f], seen);
        Assert.Equal(1, done);
        Assert.Equal([4], _selections);
    }

    [Theory]
    [InlineData(12, 9)]
    [InlineData(-3, 0)]
    public void The_target_is_kept_within_the_items(int asked, int reached)
    {
        _list.Show(Enumerable.Range(0, 10).ToList(), _scroller);
        _scroller.Position = 5;
        // Drops whatever setting the position reported, leaving only the selection made by the
        // scroll.
        _selections.Clear();

        _scroller.ScrollTo(asked, 0.2f, Ease.OutCubic);
        _ui.Host.RunFrames(3);

        // Ten items have indices 0 to 9, so 12 ends at 9 and -3 at 0.
        Assert.Equal(reached, _scroller.Position);
        Assert.Equal([reached], _selections);
    }

    [Fact]
    public void A_released_drag_settles_on_the_nearest_item()
    {
        _list.Show(Enumerable.Range(0, 10).ToList(), _scroller);
        // With inertia off, the release speed cannot carry the position on to another item.
        _scroller.Inertia = false;

        // A drag leftwards by 0.3 of the viewport moves the position 0.3 items forward, then it snaps back
        // to 0; a drag by 0.7 moves on to item 1.
        Assert.Equal(0.3f, Drag(500, 300), 3);
        _ui.Host.RunFrames(5);
        Assert.Equal(0f, _scroller.Position);

        Drag(800, 700);
        _ui.Host.RunFrames(5);
        Assert.Equal(1f, _scroller.Position);
        Assert.Equal(1, _scroller.SelectedIndex);
    }

    [Fact]
    public void Cells_are_reused_as_items_scroll_by()
    {
        _list.Show(Enumerable.Range(0, 100).ToList(), _scroller);
        // Starting well away from both ends lets the list make cells for both sides of the
        // position before they are counted.
        _scroller.Position = 30;
        var made = _list.Cells.Count;

        for (var p = 0; p <= 60; p += 3) _scroller.Position = p;

        Assert.Equal(made, _list.Cells.Count);
        // Cells are sorted by index because a reused cell may sit anywhere in the list.
        var shown = _list.Cells.Where(c => c.IsVisible).Select(c => c.Index).Order().ToArray();
        // At 0.25 of the viewport per item, items 59 to 61 are inside it and 58 and 62 at its edges.
        Assert.Equal([58, 59, 60, 61, 62], shown);
        // The name is written when content is updated, so a match shows that a reused cell took on
        // its new item and not just a new index.
        Assert.All(_list.Cells.Where(c => c.IsVisible), c => Assert.Equal($"#{c.Index}", c.Name));
        var middle = _list.Cells.Single(c => c.Index == 60);
        // The item at the scroll position sits in the centre of the view, at offset 0.
        Assert.Equal(0f, middle.SceneObject.Rect().AnchoredPosition.X, 3);
    }

    /// <summary>Drags leftwards by <paramref name="byX"/> pixels and releases; returns the position before the release.</summary>
    private float Drag(float fromX, float byX)
    {
        _ui.Input.MovePointer(_ui.Surface(fromX, 150)).PressPointer();
        // Press and move need a frame each, so that the press is handled before the pointer
        // travels.
        _ui.Host.RunFrames(1);
        _ui.Input.MovePointer(_ui.Surface(fromX - byX, 150));
        _ui.Host.RunFrames(1);
        // Must be read before the release, which starts the snap to an item.
        var position = _scroller.Position;
        _ui.Input.ReleasePointer();
        _ui.Host.RunFrames(1);
        return position;
    }

    public void Dispose() => _ui.Dispose();

    public sealed class Context
    {
        public int Shown;
    }

    public sealed class NumberCell : RecyclingScrollCell<int, Context>
    {
        public override void UpdateContent(int item)
        {
            SceneObject.Name = $"#{item}";
            Context.Shown++;
        }
    }

    public sealed class NumberList : RecyclingScrollList<int, Context>
    {
        private SceneObject? _template;

        /// <summary>
        /// Built on first use and then kept, so the list copies its cells from a single template.
        /// </summary>
        protected override SceneObject CellTemplate => _template ??= MakeTemplate();

        public void Show(IList<int> items, Scroller scroller)
        {
            UpdateContents(items);
            // The count has to match the list's items, because the scroller limits its targets by
            // it.
            scroller.SetTotalCount(items.Count);
        }

        public void MoveTo(float position) => UpdatePosition(position);

        private static SceneObject MakeTemplate()
        {
            var template = UiObject.Template("Cell");
            // At 200 wide and 250 apart, neighbouring cells leave a gap of 50.
            template.Rect().SizeDelta = new Vector2(200, 200);
            template.AddComponent<NumberCell>();
            return template;
        }
    }
}
