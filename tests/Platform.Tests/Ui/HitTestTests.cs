/*
 * Checks which element receives a pointer press, release, click or drag when elements overlap, are
 * nested or are blocked in some way. Probes attached to images write what they receive as
 * "name:event" into one shared list, and the tests compare that list as a whole, so an event that
 * is missing, extra or out of order fails. xUnit creates the class anew for each case, so the list
 * starts empty.
 */
using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class HitTestTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _events = [];

    /// <summary>
    /// Each value changes one thing about the two overlapping boxes, except Plain, which leaves
    /// them as built.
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
    }

    /// <summary>
    /// A non-interactable group is the case with no receiver: it still blocks the pointer, so the
    /// lower box gets nothing either. A clear colour does not let clicks through, but a group with
    /// zero alpha does.
    /// </summary>
    [Theory]
    [InlineData(Setup.Plain, "Upper")]
    [InlineData(Setup.UpperInactive, "Lower")]
    [InlineData(Setup.UpperImageDisabled, "Lower")]
    [InlineData(Setup.UpperNotRaycastTarget, "Lower")]
    [InlineData(Setup.UpperUnderNonBlockingGroup, "Lower")]
    [InlineData(Setup.UpperUnderTransparentGroup, "Lower")]
    [InlineData(Setup.UpperUnderNonInteractableGroup, "")]
    [InlineData(Setup.UpperClearColour, "Upper")]
    [InlineData(Setup.UpperMaskedAway, "Lower")]
    [InlineData(Setup.LowerOnHigherSortedCanvas, "Lower")]
    [InlineData(Setup.UpperCanvasDisabled, "Lower")]
    public void A_click_goes_to_the_topmost_element_that_takes_it(Setup setup, string clicked)
    {
        // Two overlapping boxes; "Upper" is the later sibling, so it is drawn on top.
        var lowerCanvas = _ui.Canvas;
        var upperCanvas = _ui.Canvas;
        if (setup is Setup.LowerOnHigherSortedCanvas or Setup.UpperCanvasDisabled)
        {
            lowerCanvas = _ui.NewCanvas("Top", sortOrder: setup == Setup.LowerOnHigherSortedCanvas ? 5 : 0);
            upperCanvas = _ui.NewCanvas("Bottom", sortOrder: 0);
        }
        Probe(_ui.ImageBox("Lower", lowerCanvas.SceneObject, 100, 100, 200, 200));
        var groupHolder = UiObject.Create("Group", upperCanvas.SceneObject);
        // Stretched over the canvas so that the upper box's coordinates count from the same corner
        // as the lower one's.
        groupHolder.Rect().Stretch();
        var upper = _ui.ImageBox("Upper", groupHolder, 150, 150, 200, 200);
        Probe(upper);

        var group = setup switch
        {
            Setup.UpperUnderNonBlockingGroup or Setup.UpperUnderTransparentGroup or Setup.UpperUnderNonInteractableGroup => groupHolder.AddComponent<OpacityGroup>(),
            _ => null,
        };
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
                var mask = _ui.Box("Mask", upperCanvas.SceneObject, 0, 0, 160, 160);
                mask.AddComponent<RectMask>();
                // Keeping the world placement leaves the box under the click, so only the mask,
                // which ends at 160, can take it out of reach.
                upper.SceneObject.SetParent(mask, keepWorldPlacement: true);
                break;
            case Setup.UpperCanvasDisabled: upperCanvas.Enabled = false; break;
        }

        // Inside both boxes, which overlap from 150 to 300 on each axis.
        _ui.ClickAt(200, 200);

        Assert.Equal(clicked == "" ? [] : new[] { $"{clicked}:down", $"{clicked}:up", $"{clicked}:click" }, _events);
    }

    [Fact]
    public void A_press_on_a_child_without_handlers_goes_to_the_nearest_parent_with_one()
    {
        var panel = Probe(_ui.ImageBox("Panel", _ui.Canvas.SceneObject, 0, 0, 500, 500));
        // The icon has no probe and lies on top of the panel at the clicked point, so the events
        // have to travel up to its parent.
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
        // The release goes to the element that was pressed, not to the one under the pointer. B
        // hears nothing, and without a click on the same element A gets no click event.
        _ui.Input.MovePointer(_ui.Surface(250, 50)).ReleasePointer();
        _ui.Host.RunFrames(1);
        Assert.Equal(["A:down", "A:up"], _events);

        _events.Clear();
        var scroll = _ui.Box("Scroll", _ui.Canvas.SceneObject, 0, 300, 300, 300);
        scroll.AddComponent<Image>();
        Probe(scroll.GetComponent<Image>()!);
        var item = _ui.ImageBox("Item", scroll, 0, 0, 100, 100);
        var itemButton = item.SceneObject.AddComponent<Button>();
        var clicks = 0;
        itemButton.OnClick.AddListener(() => clicks++);
        _ui.Input.MovePointer(_ui.Surface(50, 350)).PressPointer();
        _ui.Host.RunFrames(1);
        // Still inside the item, which spans 300 to 400 on the canvas, so it is the drag and not
        // leaving the button that cancels the click.
        _ui.Input.MovePointer(_ui.Surface(50, 380));
        _ui.Host.RunFrames(1);
        _ui.Input.ReleasePointer();
        _ui.Host.RunFrames(1);
        Assert.Equal(0, clicks);
        // The button takes the press but not the drag, so the parent hears only the three drag
        // events.
        Assert.Equal(["Scroll:begin-drag", "Scroll:drag", "Scroll:end-drag"], _events);
    }

    /// <summary>
    /// Attaches a probe that writes to the shared list and returns the image, so the call can wrap
    /// its creation.
    /// </summary>
    private Image Probe(Image image)
    {
        image.SceneObject.AddComponent<PointerProbe>().Events = _events;
        return image;
    }

    public void Dispose() => _ui.Dispose();
}
