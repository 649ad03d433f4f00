/*
 * Builds small canvases through UiFixture and checks the list of draw commands that Draw returns:
 * their order, colour, kind and place. Layout is given in canvas units with y up, while the
 * commands use surface pixels with y down on a surface 2000 high; Surface converts between them.
 * Several tests draw, change the scene and draw again, so a result kept from the first draw would
 * show up as a failure. The scroll test also sends pointer input through the fixture's host.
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
        var front = _ui.NewCanvas("Front", sortOrder: 3);
        _ui.ImageBox("F", front.SceneObject, 0, 0, 10, 10, Color.Red);
        var a = _ui.ImageBox("A", _ui.Canvas.SceneObject, 0, 0, 10, 10, Color.Green);
        _ui.ImageBox("A1", a.SceneObject, 0, 0, 10, 10, Color.Blue);
        _ui.ImageBox("B", _ui.Canvas.SceneObject, 0, 0, 10, 10, Color.Yellow);
        var hidden = _ui.ImageBox("Hidden", _ui.Canvas.SceneObject, 0, 0, 10, 10, Color.Black);
        hidden.SceneObject.SetActive(false);

        // F was made before A and B but comes last, because its canvas has the higher sort order.
        // The inactive image gives no command at all.
        Assert.Equal([Color.Green, Color.Blue, Color.Yellow, Color.Red], _ui.Draw().Select(d => d.Color));

        // A1 moves along with its parent, so Blue still follows Green directly.
        a.SceneObject.SetAsLastSibling();
        Assert.Equal([Color.Yellow, Color.Green, Color.Blue, Color.Red], _ui.Draw().Select(d => d.Color));
    }

    [Fact]
    public void A_mask_clips_what_is_below_it_to_its_rectangle()
    {
        var mask = _ui.Box("Mask", _ui.Canvas.SceneObject, 100, 100, 200, 50);
        mask.AddComponent<RectMask>();
        _ui.ImageBox("Inside", mask, 0, 0, 500, 500);
        _ui.ImageBox("After", _ui.Canvas.SceneObject, 0, 0, 10, 10);

        var draws = _ui.Draw();

        Assert.Equal([DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip, DrawKind.Quad], draws.Select(d => d.Kind));
        // The mask covers y 100 to 150 from the bottom, so its top edge lies at 2000 - 150 = 1850
        // on the surface.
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
        // An orthographic size of 10 shows 20 units over 2000 pixels, or 100 pixels a unit. The 2
        // x 2 canvas is centred on (500, 1000), so its bottom-left corner (-1, -1) lands on (400,
        // 1100) and its top-right corner on (600, 900).
        Assert.Equal(new Vector2(400, 1100), quad.Points[0]);
        Assert.Equal(new Vector2(600, 900), quad.Points[2]);
    }

    /// <summary>
    /// Each case has a label, a change to images A (green) and B (blue), and the colours expected
    /// afterwards. The added image sits on the canvas object itself, so it is drawn before its
    /// children. A group at alpha 0 removes the command, while 0.5 only lowers the colour's alpha.
    /// </summary>
    public static TheoryData<string, Action<Image, Image>, Color[]> DrawnChanges => new()
    {
        { "first image disabled", (a, _) => a.Enabled = false, [Color.Blue] },
        { "first object deactivated", (a, _) => a.SceneObject.SetActive(false), [Color.Blue] },
        { "second image destroyed", (_, b) => Platform.Core.SceneObject.DestroyNow(b), [Color.Green] },
        { "an image added on top", (a, _) => a.SceneObject.Parent!.AddComponent<Image>(), [Color.White, Color.Green, Color.Blue] },
        { "the first's group fades it", (a, _) => a.GetComponent<OpacityGroup>()!.Alpha = 0.5f, [Color.Green with { A = 0.5f }, Color.Blue] },
        { "the first's group fades to nothing", (a, _) => a.GetComponent<OpacityGroup>()!.Alpha = 0f, [Color.Blue] },
        { "the second moved before the first", (_, b) => b.SceneObject.SetAsFirstSibling(), [Color.Blue, Color.Green] },
        { "the canvas disabled", (a, _) => a.SceneObject.Parent!.GetComponent<Canvas>()!.Enabled = false, [] },
    };

    [Theory]
    [MemberData(nameof(DrawnChanges))]
    public void What_a_canvas_draws_follows_a_change_made_after_it_was_drawn(string change, Action<Image, Image> apply, Color[] expected)
    {
        var a = _ui.ImageBox("A", _ui.Canvas.SceneObject, 0, 0, 10, 10, Color.Green);
        // The two fading cases fetch this group with GetComponent, so it has to be there before
        // the change is applied.
        a.SceneObject.AddComponent<OpacityGroup>();
        var b = _ui.ImageBox("B", _ui.Canvas.SceneObject, 0, 0, 10, 10, Color.Blue);
        // This first draw is needed: only after it can a stale draw list be told from a fresh one.
        Assert.Equal([Color.Green, Color.Blue], _ui.Draw().Select(d => d.Color));

        apply(a, b);

        Assert.True(expected.SequenceEqual(_ui.Draw().Select(d => d.Color)), change);
    }

    [Fact]
    public void A_rectangle_made_or_moved_under_a_cornered_parent_is_placed_before_it_is_drawn()
    {
        // The parents' pivots are their bottom-left corners; a 100 x 100 child anchored at the middle sits
        // half the parent's size away from that corner.
        var parent = _ui.Box("Parent", _ui.Canvas.SceneObject, 100, 100, 400, 200);
        var child = UiObject.Create("Child", parent);
        child.AddComponent<Image>();
        // The parent's middle is (100 + 200, 100 + 100) = (300, 200), and the child's bottom-left
        // corner is 50 less each way: (250, 150).
        Assert.Equal(_ui.Surface(250, 150), _ui.Draw().Single().Points[0]);

        // Without keeping its world placement the child stays centred on its anchor, now the
        // middle (700, 700) of the new parent, so its corner is at (650, 650).
        child.SetParent(_ui.Box("Other", _ui.Canvas.SceneObject, 600, 600, 200, 200), keepWorldPlacement: false);
        Assert.Equal(_ui.Surface(650, 650), _ui.Draw().Single().Points[0]);
    }

    [Fact]
    public void A_scroll_view_drag_moves_its_content_but_never_past_its_ends()
    {
        var view = _ui.Box("View", _ui.Canvas.SceneObject, 0, 0, 400, 400);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        // With inertia off the content stops where the drag ends, which the exact comparisons
        // below rely on.
        scroll.Inertia = false;
        var content = UiObject.Create("Content", view).Rect();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        // Content 1000 high in a view of 400 leaves 600 to scroll. Pinned to the top edge, it
        // starts at offset 0, which is a normalized position of 1.
        content.SizeDelta = new Vector2(0, 1000);
        scroll.Content = content;
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        DragUp(200);
        Assert.Equal(new Vector2(0, 200), content.AnchoredPosition);
        // 200 + 1000 would be 1200, but the content stops at 600, the bottom end.
        DragUp(1000);
        Assert.Equal(new Vector2(0, 600), content.AnchoredPosition);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
        DragUp(-5000);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    /// <summary>
    /// Presses inside the view, moves and releases, with a frame after each step so that the input
    /// system sees them apart. The release ends the drag, letting the next call begin a new one
    /// from the same point.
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
