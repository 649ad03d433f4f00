/*
 * Drives clicks and hovers through the UI system and checks which element answers. Each test
 * builds boxes with a fresh UiFixture, scripts the pointer, runs frames so that the input is
 * delivered, and compares what the probes wrote down. The two theories share one table: Arrange
 * lays out two overlapping boxes and hands back the change to apply, either before any frame has
 * run or under a pointer that already rests there. Press, drag and click events collect in one
 * list, so their order across elements is checked as well.
 */
using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class HitTestTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// canvas or events.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly List<string> _events = [];

    /// <summary>
    /// Each value names one change to the same starting scene, in which "Upper" covers "Lower" at
    /// (200, 200). Plain has no case in Arrange's switch, so its change does nothing and "Upper"
    /// keeps the click.
    /// </summary>
    public enum Setup
    {
        Plain,
        UpperInactive,
        UpperImageDisabled,
        UpperNotRaycastTarget,
        UpperUnderNonBlockingGroup,
        UpperUnderTransparentGroup,
        UpperUnderNonInteractableGroup,
        UpperClearColour,
        UpperMaskedAway,
        LowerOnHigherSortedCanvas,
        UpperCanvasDisabled,
        UpperMovedAway,
        UpperShrunk,
        LowerBroughtToTheFront,
        UpperDestroyed,
    }

    // The element that takes a click at (200, 200) after each setup; none under a non-interactable group.
    public static TheoryData<Setup, string> Clicked => new()
    {
        { Setup.Plain, "Upper" },
        { Setup.UpperInactive, "Lower" },
        { Setup.UpperImageDisabled, "Lower" },
        { Setup.UpperNotRaycastTarget, "Lower" },
        { Setup.UpperUnderNonBlockingGroup, "Lower" },
        { Setup.UpperUnderTransparentGroup, "Lower" },
        { Setup.UpperUnderNonInteractableGroup, "" },
        { Setup.UpperClearColour, "Upper" },
        { Setup.UpperMaskedAway, "Lower" },
        { Setup.LowerOnHigherSortedCanvas, "Lower" },
        { Setup.UpperCanvasDisabled, "Lower" },
        { Setup.UpperMovedAway, "Lower" },
        { Setup.UpperShrunk, "Lower" },
        { Setup.LowerBroughtToTheFront, "Lower" },
        { Setup.UpperDestroyed, "Lower" },
    };

    [Theory]
    [MemberData(nameof(Clicked))]
    public void A_click_goes_to_the_topmost_element_that_takes_it(Setup setup, string clicked)
    {
        // The second pair of parentheses runs the returned change at once, so the first frame
        // already sees the changed scene.
        Arrange(setup)();

        _ui.ClickAt(200, 200);

        // An empty name stands for "nobody": the list must then be empty, which also shows that
        // the click did not fall through to "Lower".
        Assert.Equal(clicked == "" ? [] : new[] { $"{clicked}:down", $"{clicked}:up", $"{clicked}:click" }, _events);
    }

    [Theory]
    [MemberData(nameof(Clicked))]
    public void A_change_under_a_resting_pointer_moves_its_hover_and_its_next_click(Setup setup, string clicked)
    {
        var change = Arrange(setup);
        var hovered = new List<string>();
        // The probes go on before the pointer moves, since they only learn of a hover from its
        // enter event. Both write to the same list, so it shows the hover of the whole scene.
        foreach (var name in new[] { "Upper", "Lower" }) SceneObject.Find(name)!.AddComponent<HoverProbe>().Hovered = hovered;
        _ui.Input.MovePointer(_ui.Surface(200, 200));
        _ui.Host.RunFrames(2);
        Assert.Equal(["Upper"], hovered);

        // From here the pointer is not moved again until the click, so a new hover can only come
        // from the changed scene.
        change();
        _ui.Host.RunFrames(1);

        // A non-interactable group takes no clicks, but the pointer is still over what it covers. An object
        // that went away hears no exit.
        var over = setup == Setup.UpperUnderNonInteractableGroup ? "Upper" : clicked;
        // Names of inactive or destroyed objects are filtered out, because their probes were never
        // told to remove them. With UpperInactive the list may still hold "Upper", and only
        // "Lower" counts.
        Assert.Equal([over], hovered.Where(n => SceneObject.Find(n) is { ActiveInHierarchy: true }));
        _ui.ClickAt(200, 200);
        Assert.Equal(clicked == "" ? [] : new[] { $"{clicked}:down", $"{clicked}:up", $"{clicked}:click" }, _events);
    }

    /// <summary>Two overlapping boxes; "Upper" is the later sibling, so it is drawn on top. Returns the setup's change.</summary>
    private Action Arrange(Setup setup)
    {
        // Both boxes share the fixture's canvas unless the setup is about canvases. Those two
        // setups start with equal sort orders, and "Upper" wins there at first, as the hover test
        // asserts before the change.
        var lowerCanvas = _ui.Canvas;
        var upperCanvas = _ui.Canvas;
        if (setup is Setup.LowerOnHigherSortedCanvas or Setup.UpperCanvasDisabled)
        {
            lowerCanvas = _ui.NewCanvas("Top");
            upperCanvas = _ui.NewCanvas("Bottom", sortOrder: 0);
        }
        // "Lower" spans 100 to 300 on both axes and "Upper" 150 to 350, so (200, 200) lies in
        // both. The group between "Upper" and its canvas is stretched, so it has the canvas's size
        // and leaves those coordinates as they are.
        Probe(_ui.ImageBox("Lower", lowerCanvas.SceneObject, 100, 100, 200, 200));
        var groupHolder = UiObject.Create("Group", upperCanvas.SceneObject);
        groupHolder.Rect().Stretch();
        var upper = _ui.ImageBox("Upper", groupHolder, 150, 150, 200, 200);
        Probe(upper);

        // The group component is added up front so that the later change is a single property. For
        // the other setups it stays null, and their cases do not touch it.
        var group = setup switch
        {
            Setup.UpperUnderNonBlockingGroup or Setup.UpperUnderTransparentGroup or Setup.UpperUnderNonInteractableGroup => groupHolder.AddComponent<OpacityGroup>(),
            _ => null,
        };
        // Nothing in here runs until the caller invokes it, which lets the hover test run frames
        // on the unchanged scene first.
        return () =>
        {
            switch (setup)
            {
                case Setup.UpperInactive: upper.SceneObject.SetActive(false); break;
                case Setup.UpperImageDisabled: upper.Enabled = false; break;
                case Setup.UpperNotRaycastTarget: upper.RaycastTarget = false; break;
                case Setup.UpperUnderNonBlockingGroup: group!.BlocksRaycasts = false; break;
                case Setup.UpperUnderTransparentGroup: group!.Alpha = 0f; break;
                case Setup.UpperUnderNonInteractableGroup: group!.Interactable = false; break;
                case Setup.UpperClearColour: upper.Color = Color.Clear; break;
                case Setup.UpperMaskedAway:
                    // The mask covers 0 to 160, so only the corner of "Upper" from 150 to 160
                    // stays visible. Keeping the world placement matters: the click misses because
                    // of the mask, not because the box moved.
                    var mask = _ui.Box("Mask", upperCanvas.SceneObject, 0, 0, 160, 160);
                    mask.AddComponent<RectMask>();
                    upper.SceneObject.SetParent(mask, keepWorldPlacement: true);
                    break;
                case Setup.LowerOnHigherSortedCanvas: lowerCanvas.SortOrder = 5; break;
                case Setup.UpperCanvasDisabled: upperCanvas.Enabled = false; break;
                // The box now spans 400 to 600; the next case shrinks it to 150 to 170 instead.
                // Either way (200, 200) is left to "Lower" alone.
                case Setup.UpperMovedAway: upper.RectTransform.AnchoredPosition = new(400, 400); break;
                case Setup.UpperShrunk: upper.RectTransform.SizeDelta = new(20, 20); break;
                // "Lower" and the group are siblings on one canvas, so moving "Lower" last puts it
                // above the group and all it holds.
                case Setup.LowerBroughtToTheFront: SceneObject.Find("Lower")!.SetAsLastSibling(); break;
                case Setup.UpperDestroyed: SceneObject.DestroyNow(upper.SceneObject); break;
            }
        };
    }

    [Fact]
    public void A_press_on_a_child_without_handlers_goes_to_the_nearest_parent_with_one()
    {
        var panel = Probe(_ui.ImageBox("Panel", _ui.Canvas.SceneObject, 0, 0, 500, 500));
        // The icon covers 10 to 60 and is hit first at (20, 20), but has no probe, so the events
        // climb to the panel.
        _ui.ImageBox("Icon", panel.SceneObject, 10, 10, 50, 50);

        _ui.ClickAt(20, 20);

        Assert.Equal(["Panel:down", "Panel:up", "Panel:click"], _events);
    }

    [Fact]
    public void Releasing_over_another_element_or_dragging_cancels_the_click()
    {
        Probe(_ui.ImageBox("A", _ui.Canvas.SceneObject, 0, 0, 100, 100));
        Probe(_ui.ImageBox("B", _ui.Canvas.SceneObject, 200, 0, 100, 100));

        _ui.Input.MovePointer(_ui.Surface(50, 50)).PressPointer();
        _ui.Host.RunFrames(1);
        // The release lands on "B", yet "A" hears the up because it took the press. "B" hears
        // nothing, and no click follows.
        _ui.Input.MovePointer(_ui.Surface(250, 50)).ReleasePointer();
        _ui.Host.RunFrames(1);
        Assert.Equal(["A:down", "A:up"], _events);

        // The second half reuses the shared list, so the events of "A" have to go first.
        _events.Clear();
        var scroll = _ui.Box("Scroll", _ui.Canvas.SceneObject, 0, 300, 300, 300);
        scroll.AddComponent<Image>();
        Probe(scroll.GetComponent<Image>()!);
        // The item covers canvas 0 to 100 by 300 to 400. The pointer moves from y 350 to 380 and
        // stays on it, so only the drag can be what cancels the button's click.
        var item = _ui.ImageBox("Item", scroll, 0, 0, 100, 100);
        var itemButton = item.SceneObject.AddComponent<Button>();
        var clicks = 0;
        itemButton.OnClick.AddListener(() => clicks++);
        _ui.Input.MovePointer(_ui.Surface(50, 350)).PressPointer();
        _ui.Host.RunFrames(1);
        _ui.Input.MovePointer(_ui.Surface(50, 380));
        _ui.Host.RunFrames(1);
        _ui.Input.ReleasePointer();
        _ui.Host.RunFrames(1);
        Assert.Equal(0, clicks);
        // The button takes the press, so the scroll box records no down or up; the drag passes to
        // it as the nearest parent that handles one.
        Assert.Equal(["Scroll:begin-drag", "Scroll:drag", "Scroll:end-drag"], _events);
    }

    [Fact]
    public void A_pointer_resting_over_a_still_screen_casts_no_new_rays_until_it_moves_or_the_screen_does()
    {
        var tile = Box("Tile", 0, 0, 100, 100).AddComponent<CountingImage>();
        _ui.Input.MovePointer(_ui.Surface(50, 50));
        _ui.Host.RunFrames(1);
        // The count after the first frame is the baseline, so the test does not depend on how many
        // rays the pointer's arrival costs.
        var first = tile.Tests;

        _ui.Host.RunFrames(10);
        Assert.Equal(first, tile.Tests);

        _ui.Input.MovePointer(_ui.Surface(60, 50));
        _ui.Host.RunFrames(1);
        Assert.Equal(first + 1, tile.Tests);

        // The tile now spans 5 to 105 and the pointer at 60 is still inside. Three frames must add
        // one test in total: the change causes a single new cast, not one per frame.
        tile.RectTransform.AnchoredPosition = new(5, 0);
        _ui.Host.RunFrames(3);
        Assert.Equal(first + 2, tile.Tests);
    }

    private SceneObject Box(string name, float x, float y, float width, float height) => _ui.Box(name, _ui.Canvas.SceneObject, x, y, width, height);

    /// <summary>Counts the hit tests it answers.</summary>
    private sealed class CountingImage : Image
    {
        public int Tests { get; private set; }

        public override bool HitsLocalPoint(System.Numerics.Vector2 local)
        {
            // Counting comes before the base call and leaves its answer unchanged, so the tile is
            // hit like a plain image.
            Tests++;
            return base.HitsLocalPoint(local);
        }
    }

    /// <summary>Keeps the names of the objects the pointer is over (entered and not yet left).</summary>
    private sealed class HoverProbe : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Hovered { get; set; } = [];

        /// <summary>
        /// A second enter without an exit would leave the name in the list twice, since Remove
        /// takes out one entry, and the single-name asserts would fail.
        /// </summary>
        public void OnPointerEnter(PointerEventData eventData) => Hovered.Add(Name);
        public void OnPointerExit(PointerEventData eventData) => Hovered.Remove(Name);
    }

    private Image Probe(Image image)
    {
        image.SceneObject.AddComponent<PointerProbe>().Events = _events;
        return image;
    }

    public void Dispose() => _ui.Dispose();
}
