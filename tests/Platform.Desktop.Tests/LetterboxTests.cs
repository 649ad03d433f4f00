using System.Numerics;

namespace Platform.Desktop.Tests;

public sealed class LetterboxTests
{
    public static TheoryData<Vector2, Vector2, float, Vector2> Fits => new()
    {
        // surface, window, scale, top-left of the surface in the window
        { new(540, 960), new(540, 960), 1f, new(0, 0) },
        { new(540, 960), new(1080, 1920), 2f, new(0, 0) },
        { new(540, 960), new(1280, 960), 1f, new(370, 0) },   // bars left and right
        { new(540, 960), new(540, 1200), 1f, new(0, 120) },   // bars above and below
        { new(960, 540), new(480, 540), 0.5f, new(0, 135) },
        { new(540, 960), new(541, 960), 1f, new(0, 0) },      // half a pixel of bar goes to the right
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_surface_is_scaled_to_fit_and_centred(Vector2 surface, Vector2 window, float scale, Vector2 offset)
    {
        var box = new Letterbox(surface, window);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offset, box.Offset);
        Assert.Equal(surface * scale, new Vector2(box.Destination.Width, box.Destination.Height));
    }

    [Theory]
    [InlineData(370, 0, 0, 0)]
    [InlineData(910, 960, 540, 960)]
    [InlineData(640, 480, 270, 480)]
    [InlineData(100, 10, -270, 10)] // on the bar: outside the surface
    public void Window_positions_map_back_to_the_surface(float wx, float wy, float sx, float sy)
    {
        var box = new Letterbox(new(540, 960), new(1280, 960));

        Assert.Equal(new Vector2(sx, sy), box.WindowToSurface(new(wx, wy)));
    }

    [Fact]
    public void A_minimised_window_keeps_a_usable_scale()
    {
        var box = new Letterbox(new(540, 960), new(0, 0));

        Assert.Equal(1f, box.Scale);
        Assert.True(float.IsFinite(box.WindowToSurface(new(10, 10)).X));
    }
}
