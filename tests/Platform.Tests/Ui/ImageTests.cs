/*
 * Checks how an image turns its type, fill settings, sprite borders and surrounding opacity groups
 * into draw commands. A test places one image on the fixture's canvas, sets its properties, draws,
 * and compares the commands' points, source areas or colour. Expected points are written in canvas
 * units and converted to surface pixels by the fixture; computed points are rounded first where
 * the geometry could leave small float errors.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class ImageTests : IDisposable
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// Values are clamped when set. NaN needs its own case because it compares false with both
    /// limits; it becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_stays_within_0_and_1(float set, float kept)
    {
        var image = _ui.ImageBox("Ring", _ui.Canvas.SceneObject, 0, 0, 100, 100);
        image.FillAmount = set;
        Assert.Equal(kept, image.FillAmount);
    }

    /// <summary>
    /// The fan starts at the middle of the origin's side and adds each corner it passes. A quarter
    /// clockwise from the bottom goes (50,0), corner (0,0), (0,50). An eighth from the right ends
    /// exactly on the corner (100,0). A full fill repeats its start point to close the shape.
    /// </summary>
    [Theory]
    // origin, clockwise, amount → canvas points of the fan after the centre (100 × 100 box at the origin)
    [InlineData(FillOrigin.Bottom, true, 0.25f, "50,0 0,0 0,50")]
    [InlineData(FillOrigin.Bottom, false, 0.25f, "50,0 100,0 100,50")]
    [InlineData(FillOrigin.Top, true, 0.5f, "50,100 100,100 100,0 50,0")]
    [InlineData(FillOrigin.Right, true, 0.125f, "100,50 100,0")]
    [InlineData(FillOrigin.Bottom, true, 1f, "50,0 0,0 0,100 100,100 100,0 50,0")]
    public void A_radial_fill_sweeps_from_its_origin(FillOrigin origin, bool clockwise, float amount, string points)
    {
        var image = _ui.ImageBox("Ring", _ui.Canvas.SceneObject, 0, 0, 100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var draw = Assert.Single(_ui.Draw());

        Assert.Equal(DrawKind.Polygon, draw.Kind);
        Assert.Equal(_ui.Surface(50, 50), draw.Points[0]);
        var expected = points.Split(' ').Select(p => p.Split(',')).Select(p => _ui.Surface(float.Parse(p[0]), float.Parse(p[1])));
        // The centre was checked above, so it is skipped here.
        Assert.Equal(expected.Select(Round), draw.Points.Skip(1).Select(Round));
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        var image = _ui.ImageBox("Ring", _ui.Canvas.SceneObject, 0, 0, 100, 100);
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        Assert.Empty(_ui.Draw());
        // The empty result is checked for the initial fill method and again for a linear one.
        image.FillMethod = FillMethod.Horizontal;
        Assert.Empty(_ui.Draw());
    }

    /// <summary>
    /// With 0.4 of 100 units shown, a fill from the left covers 0 to 40 and one from the right 60
    /// to 100; the other axis stays whole.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 40f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 60f, 0f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 100f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 60f, 100f, 100f)]
    public void A_linear_fill_shows_the_part_from_its_origin(FillMethod method, FillOrigin origin, float x0, float y0, float x1, float y1)
    {
        var image = _ui.ImageBox("Bar", _ui.Canvas.SceneObject, 0, 0, 100, 100);
        // Gives the image a 10 pixel texture, so that the source area can be checked as well as
        // the shape.
        image.Sprite = new Sprite(new Texture(10, 10));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.4f;

        var draw = Assert.Single(_ui.Draw());

        Assert.Equal(DrawKind.Texture, draw.Kind);
        Assert.Equal(_ui.Surface(x0, y0), Round(draw.Points[0]));
        Assert.Equal(_ui.Surface(x1, y1), Round(draw.Points[2]));
        // The same share of the texture: 4 of its 10 pixels along the fill.
        Assert.Equal(method == FillMethod.Horizontal ? 4f : 10f, draw.Area.Width, 3);
        Assert.Equal(method == FillMethod.Vertical ? 4f : 10f, draw.Area.Height, 3);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var image = _ui.ImageBox("Panel", _ui.Canvas.SceneObject, 0, 0, 200, 100);
        image.Sprite = new Sprite(new Texture(30, 30), border: new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;

        var draws = _ui.Draw();

        Assert.Equal(9, draws.Count);
        // The nine pieces form a 3 by 3 grid, so index 4 is the middle one.
        var middle = draws[4];
        // Borders keep their 10 units: the middle runs from 10 to 190 and from 10 to 90, while its
        // source remains the inner 10 by 10 pixels of the 30 by 30 texture.
        Assert.Equal(_ui.Surface(10, 10), Round(middle.Points[0]));
        Assert.Equal(_ui.Surface(190, 90), Round(middle.Points[2]));
        Assert.Equal((10f, 10f, 10f, 10f), (MathF.Round(middle.Area.X, 3), MathF.Round(middle.Area.Y, 3), MathF.Round(middle.Area.Width, 3), MathF.Round(middle.Area.Height, 3)));
    }

    [Fact]
    public void Nested_opacity_groups_multiply_into_the_drawn_colour()
    {
        var outer = UiObject.Create("Outer", _ui.Canvas.SceneObject);
        outer.AddComponent<OpacityGroup>().Alpha = 0.5f;
        var inner = UiObject.Create("Inner", outer);
        var innerGroup = inner.AddComponent<OpacityGroup>();
        innerGroup.Alpha = 0.5f;
        _ui.ImageBox("Picture", inner, 0, 0, 10, 10, new Color(1, 0, 0, 0.8f));

        // The image's own alpha is multiplied by both groups: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, Assert.Single(_ui.Draw()).Color.A, 4);

        innerGroup.IgnoreParentGroups = true;
        // The outer group no longer counts, which leaves 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, Assert.Single(_ui.Draw()).Color.A, 4);

        innerGroup.Alpha = 0f;
        // At zero alpha the image is left out of the draw list and not drawn transparent.
        Assert.Empty(_ui.Draw());
    }

    /// <summary>
    /// Two decimals absorb the errors of trigonometry and scaling while still telling apart the
    /// points expected here.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    public void Dispose() => _ui.Dispose();
}
