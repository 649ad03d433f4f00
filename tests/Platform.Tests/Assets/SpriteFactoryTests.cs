/*
 * Checks generated sprites by sampling single pixels at places where the shape decides the answer:
 * corners, edges and the middle. Most checks read just the alpha byte, since coverage shows there
 * whatever the colour.
 */
using Platform.Assets;
using Platform.Graphics;

namespace Platform.Tests.Assets;

public class SpriteFactoryTests
{
    /// <summary>
    /// Rows are stored one after another with 4 bytes a pixel and alpha last. In a 40 by 20 sprite,
    /// (39, 19) gives (19 * 40 + 39) * 4 + 3 = 3199, the final byte.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Texture.Pixels[(y * s.Texture.Width + x) * 4 + 3];

    [Fact]
    public void Rounded_rectangles_have_clear_corners_a_full_body_and_their_radius_as_border()
    {
        var s = SpriteFactory.RoundedRect(40, 20, 8, Color.White);
        Assert.Equal(0, Alpha(s, 0, 0));
        Assert.Equal(0, Alpha(s, 39, 19));
        Assert.Equal(255, Alpha(s, 20, 0)); // a straight edge
        Assert.Equal(255, Alpha(s, 20, 10));
        Assert.Equal(new(8, 8, 8, 8), s.Border);
    }

    [Theory]
    [InlineData(0f, 255)]   // a radius of 0 is a plain rectangle
    [InlineData(50f, 0)]    // larger than half the side: a pill, corners clear
    public void Radius_extremes(float radius, byte corner) =>
        Assert.Equal(corner, Alpha(SpriteFactory.RoundedRect(10, 10, radius, Color.White), 0, 0));

    [Fact]
    public void Circles_fill_the_middle_and_rings_leave_it_clear()
    {
        var circle = SpriteFactory.Circle(32, Color.Red);
        var ring = SpriteFactory.Ring(32, 4, Color.Red);
        // The centre of pixel (1, 16) is about 14.5 from the middle, inside a band reaching from
        // 12 to 16, so the ring is opaque there.
        Assert.Equal((255, 255, 0), (Alpha(circle, 16, 16), Alpha(ring, 1, 16), Alpha(ring, 16, 16)));
        Assert.Equal(0, Alpha(circle, 0, 0));
        Assert.Equal(255, circle.Texture.Pixels[(16 * 32 + 16) * 4]);
    }

    [Fact]
    public void Solid_sprites_are_one_colour()
    {
        var s = SpriteFactory.Solid(3, 2, new Color(0, 0, 1, 0.5f));
        // Half alpha is 127.5 of 255 and is expected to round up to 128.
        Assert.All(s.Texture.Pixels.Chunk(4), p => Assert.Equal([0, 0, 255, 128], p));
    }
}
