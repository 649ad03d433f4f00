/*
 * Checks how anchors, pivot, size delta and anchored position turn into world corners, and how
 * rectangles follow changes above them. Most tests hang a child under the box from Parent, which
 * spans canvas (100, 300) to (500, 500), so the expected numbers can be worked out by hand from
 * those corners. World coordinates equal canvas pixels here, which is why the corners are compared
 * with them directly.
 */
using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiFixture _ui = new();

    private RectTransform Parent()
    {
        // 400 × 200 box with its bottom-left at canvas (100, 300) and its pivot in the middle.
        var parent = _ui.Box("Parent", _ui.Canvas.SceneObject, 100, 300, 400, 200).Rect();
        // The anchored position places the pivot, so moving the pivot to the middle needs a new
        // position to keep the box where it was: 100 + 400 / 2 = 300 and 300 + 200 / 2 = 400.
        parent.Pivot = new Vector2(0.5f);
        parent.AnchoredPosition = new Vector2(300, 400);
        return parent;
    }

    /// <summary>
    /// The size is the anchor span times the parent's size, plus the size delta. In the second row
    /// that is 400 - 20 = 380 wide, and the centred pivot takes 10 off each side: 110 to 490. The
    /// third row has its pivot at the bottom-left, so that corner stays at 100 and the right edge
    /// gives up all 20. In the seventh the pivot sits 5 inside the parent's top-right corner, at
    /// 495, and the box reaches back 50 to 445.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, size delta, anchored position → expected bottom-left and top-right corners
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 300f, 500f, 500f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -10f, 0f, 0f, 110f, 305f, 490f, 495f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -20f, -10f, 0f, 0f, 100f, 300f, 480f, 490f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 50f, 20f, 0f, 0f, 300f, 400f, 350f, 420f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 50f, 20f, 0f, 0f, 275f, 390f, 325f, 410f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f, 50f, 20f, 0f, 0f, 250f, 380f, 300f, 400f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 50f, 20f, -5f, -5f, 445f, 475f, 495f, 495f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0.5f, 30f, 0f, 10f, 0f, 110f, 300f, 140f, 500f)]
    public void Corners_follow_anchors_pivot_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY,
        float blX, float blY, float trX, float trY)
    {
        var child = UiObject.Create("Child", Parent().SceneObject).Rect();
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        // The corners run clockwise from the bottom-left: bottom-left, top-left, top-right,
        // bottom-right.
        var c = child.GetWorldCorners();
        AssertNear(new Vector3(blX, blY, 0), c[0]);
        AssertNear(new Vector3(blX, trY, 0), c[1]);
        AssertNear(new Vector3(trX, trY, 0), c[2]);
        AssertNear(new Vector3(trX, blY, 0), c[3]);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    public void Placing_the_pivot_at_a_world_point_moves_the_rectangle_around_it(float pivotX, float pivotY)
    {
        var child = UiObject.Create("Child", Parent().SceneObject).Rect();
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(40, 20);

        // The world position is that of the pivot. With pivot (0.5, 0.5) the bottom-left corner
        // lands at (580, 690), while the anchored position is (600 - 300, 700 - 400) for every
        // pivot.
        child.Position = new Vector3(600, 700, 0);

        var bottomLeft = child.GetWorldCorners()[0];
        AssertNear(new Vector3(600 - 40 * pivotX, 700 - 20 * pivotY, 0), bottomLeft);
        // The anchored position follows: the anchor point is the parent's centre (canvas 300, 400).
        Assert.Equal(new Vector2(300, 300), child.AnchoredPosition);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_parent_resizes()
    {
        var parent = Parent();
        var child = UiObject.Create("Child", parent.SceneObject).Rect();
        child.Stretch();

        // The parent shrinks around its central pivot at (300, 400), so its bottom-left corner
        // moves to (300 - 50, 400 - 25).
        parent.SizeDelta = new Vector2(100, 50);

        Assert.Equal(new Vector2(100, 50), child.Size);
        AssertNear(new Vector3(250, 375, 0), child.GetWorldCorners()[0]);
    }

    [Fact]
    public void A_copy_keeps_the_rectangle_and_a_re_parent_keeping_local_placement_keeps_the_anchored_layout()
    {
        var template = UiObject.Template("Cell");
        var rect = template.Rect();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(80, 30);
        rect.AnchoredPosition = new Vector2(5, -5);

        var copy = SceneObject.Copy(template, Parent().SceneObject).Rect();
        Assert.Equal((rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta), (copy.AnchorMin, copy.AnchorMax, copy.Pivot, copy.SizeDelta));
        // The pivot hangs from the parent's top-left corner (100, 500) at (105, 495), and the
        // bottom edge lies 30 lower, at 465.
        AssertNear(new Vector3(105, 465, 0), copy.GetWorldCorners()[0]);

        var other = _ui.Box("Other", _ui.Canvas.SceneObject, 0, 0, 200, 100).Rect();
        // Without keeping the world placement the same offsets apply to the new parent: its
        // top-left corner is (0, 100), so the pivot lands at (5, 95) and the bottom edge at 65.
        copy.SetParent(other, keepWorldPlacement: false);
        Assert.Equal(new Vector2(5, -5), copy.AnchoredPosition);
        AssertNear(new Vector3(5, 65, 0), copy.GetWorldCorners()[0]);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the change, and the inner size expected after
    /// it. The 20 on each side stays, so a 300 x 100 outer box leaves 260 x 60, and the 1000 x 2000
    /// canvas leaves 960 x 1960. Halving the middle's anchor span gives 400 / 2 - 40 = 160.
    /// </summary>
    public static TheoryData<string, Action<RectTransform, RectTransform>, Vector2> NestedChanges => new()
    {
        // The outer box is 400 x 200; the middle one fills it less 20 on each side; the inner one fills the middle one.
        { "outer resizes", (outer, _) => outer.SizeDelta = new Vector2(300, 100), new Vector2(260, 60) },
        { "middle's anchors move", (_, middle) => middle.AnchorMax = new Vector2(0.5f, 1), new Vector2(160, 160) },
        { "middle's offsets change", (_, middle) => middle.OffsetMin = new Vector2(0, 0), new Vector2(380, 180) },
        { "middle moves under a 100 x 100 box", (_, middle) => middle.SetParent(UiObject.Create("Box", middle.SceneObject.Root, new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100)).Rect(), keepWorldPlacement: false), new Vector2(60, 60) },
        { "middle moves to the canvas root", (_, middle) => middle.SetParent(middle.SceneObject.Root.Transform, keepWorldPlacement: false), new Vector2(960, 1960) },
    };

    [Theory]
    [MemberData(nameof(NestedChanges))]
    public void A_nested_rectangle_follows_a_change_above_it_after_it_was_read(string change, Action<RectTransform, RectTransform> apply, Vector2 innerSize)
    {
        var outer = Parent();
        var middle = UiObject.Create("Middle", outer.SceneObject).Rect();
        middle.Stretch();
        middle.OffsetMin = new Vector2(20, 20);
        middle.OffsetMax = new Vector2(-20, -20);
        var inner = UiObject.Create("Inner", middle.SceneObject).Rect();
        inner.Stretch();
        // The values are thrown away; reading them first means that anything remembered from this
        // read must be renewed after the change.
        _ = (inner.Rect, inner.GetWorldCorners());

        apply(outer, middle);

        Assert.True(Vector2.Distance(innerSize, inner.Rect.Size) < 0.01f, $"{change}: inner size {inner.Rect.Size}, expected {innerSize}");
        // A right size could still sit in the wrong place. The inner box fills the middle one, so
        // two opposite corners have to match.
        var corners = inner.GetWorldCorners();
        var middleCorners = middle.GetWorldCorners();
        AssertNear(middleCorners[0], corners[0]);
        AssertNear(middleCorners[2], corners[2]);
    }

    /// <summary>
    /// The tolerance absorbs float rounding and is far below the whole-pixel differences the cases
    /// look for.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    public void Dispose() => _ui.Dispose();
}
