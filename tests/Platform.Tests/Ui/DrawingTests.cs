/*
 * Checks the list of draw commands that the canvases produce: their order, clipping, projection
 * through a camera, and the effect of scrolling on the content's position. Tests build a small
 * tree of boxes, ask the fixture for the draws and compare kinds, colours or points. Layout is
 * given with y upwards, while the draws hold surface pixels with y downwards on a surface 2000
 * pixels high.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class DrawingTests : IDisposable
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void Canvases_draw_by_sort_order_and_their_contents_parents_first_later_siblings_on_top()
    {
        // Created before the other elements yet expected last, so sort order must win over
        // creation order.
        var front = _ui.NewCanvas("Front", sortOrder: 3);
        _ui.ImageBox("F", front.SceneObject, 0, 0, 10, 10, Color.Red);
        var a = _ui.ImageBox("A", _ui.Canvas.SceneObject, 0, 0, 10, 10, Color.Green);
        _ui.ImageBox("A1", a.SceneObject, 0, 0, 10, 10, Color.Blue);
        _ui.ImageBox("B", _ui.Canvas.SceneObject, 0, 0, 10, 10, Color.Yellow);
        var hidden = _ui.ImageBox("Hidden", _ui.Canvas.SceneObject, 0, 0, 10, 10, Color.Black);
        hidden.SceneObject.SetActive(false);

        Assert.Equal([Color.Green, Color.Blue, Color.Yellow, Color.Red], _ui.Draw().Select(d => d.Color));

        // A child moves with its parent: green and blue both go behind yellow in the list, and so
        // on top of it.
        a.SceneObject.SetAsLastSibling();
        Assert.Equal([Color.Yellow, Color.Green, Color.Blue, Color.Red], _ui.Draw().Select(d => d.Color));
    }

    [Fact]
    public void A_mask_clips_what_is_below_it_to_its_rectangle()
    {
        var mask = _ui.Box("Mask", _ui.Canvas.SceneObject, 100, 100, 200, 50);
        mask.AddComponent<RectMask>();
        _ui.ImageBox("Inside", mask, 0, 0, 500, 500);
        // A sibling after the mask, to show that the clip is popped before drawing goes on.
        _ui.ImageBox("After", _ui.Canvas.SceneObject, 0, 0, 10, 10);

        var draws = _ui.Draw();

        Assert.Equal([DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip, DrawKind.Quad], draws.Select(d => d.Kind));
        // The mask spans y from 100 to 150 upwards, so its top edge is at 2000 - 150 = 1850 on the
        // surface.
        Assert.Equal(new System.Drawing.RectangleF(100, 2000 - 150, 200, 50), draws[0].Area);
    }

    [Fact]
    public void A_world_space_canvas_draws_through_its_camera_and_not_without_one()
    {
        var canvas = _ui.NewCanvas("World");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rect = canvas.RectTransform!;
        rect.Position = Vector3.Zero;
        rect.SizeDelta = new Vector2(2, 2);
        canvas.SceneObject.AddComponent<Image>();
        var before = _ui.Draw().Count;

        var camera = new Platform.Core.SceneObject("Camera").AddComponent<ViewCamera>();
        camera.OrthographicSize = 10;
        canvas.WorldCamera = camera;
        var quad = _ui.Draw().Single();

        Assert.Equal(0, before);
        // A size of 10 maps 1000 pixels to 10 units, so 100 pixels to one. The 2 by 2 square
        // around the centre (500, 1000) thus runs from (400, 1100) at its lower left to (600, 900)
        // at its upper right.
        Assert.Equal(new Vector2(400, 1100), quad.Points[0]);
        Assert.Equal(new Vector2(600, 900), quad.Points[2]);
    }

    [Fact]
    public void A_scroll_view_drag_moves_its_content_but_never_past_its_ends()
    {
        var view = _ui.Box("View", _ui.Canvas.SceneObject, 0, 0, 400, 400);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        // Without inertia the content stays where the drag leaves it, so positions can be compared
        // exactly.
        scroll.Inertia = false;
        var content = UiObject.Create("Content", view).Rect();
        // Anchored and pivoted at the top edge, so position 0 shows the top of the content and a
        // positive y scrolls down.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        scroll.Content = content;
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        DragUp(200);
        Assert.Equal(new Vector2(0, 200), content.AnchoredPosition);
        DragUp(1000);
        // Content of 1000 in a view of 400 leaves 600 to scroll, so 200 + 1000 is held at 600.
        Assert.Equal(new Vector2(0, 600), content.AnchoredPosition);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
        DragUp(-5000);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    /// <summary>
    /// Performs a whole drag from a fixed start point. Press, move and release each get their own
    /// frame, so the move is seen while the pointer is down; a negative distance drags downwards.
    /// </summary>
    private void DragUp(float by)
    {
        _ui.Input.MovePointer(_ui.Surface(200, 200)).PressPointer();
        _ui.Host.RunFrames(1);
        _ui.Input.MovePointer(_ui.Surface(200, 200 + by));
        _ui.Host.RunFrames(1);
        _ui.Input.ReleasePointer();
        _ui.Host.RunFrames(1);
    }

    public void Dispose() => _ui.Dispose();
}
