/*
 * Checks the pool that lends out texture frames and the copy a frame takes of a picture. The pool
 * is given a size in pixels by ResizeTexture before frames are taken, and a frame returns to it
 * through its own Release.
 */
using Platform.Graphics;
using Platform.Tracking;

namespace Platform.Tests.Tracking;

public sealed class TextureFramePoolTests
{
    [Fact]
    public void NoMoreFramesThanThePoolSizeAreOutAndAReleasedOneComesBackOnce()
    {
        var pool = new TextureFramePool(2);
        pool.ResizeTexture(4, 2);

        Assert.True(pool.TryGetTextureFrame(out var a));
        Assert.True(pool.TryGetTextureFrame(out _));
        var third = pool.TryGetTextureFrame(out _);
        a.Release();
        // The second release must change nothing. Were the frame put back twice, the last request
        // below would succeed and two holders would share one frame.
        a.Release();

        Assert.False(third);
        Assert.Equal(1, pool.FramesInUse);
        Assert.True(pool.TryGetTextureFrame(out var again));
        Assert.Same(a, again);
        Assert.False(pool.TryGetTextureFrame(out _));
    }

    [Fact]
    public void AResizeDropsFramesOfTheOldSize()
    {
        var pool = new TextureFramePool(1);
        pool.ResizeTexture(4, 2);
        Assert.True(pool.TryGetTextureFrame(out var old));

        // The pool's only frame is out during the resize. Its release must not bring a 4 by 2
        // frame back into a pool that now lends 8 by 4.
        pool.ResizeTexture(8, 4);
        old.Release();

        Assert.True(pool.TryGetTextureFrame(out var fresh));
        Assert.NotSame(old, fresh);
        Assert.Equal((8, 4), (fresh.Width, fresh.Height));
    }

    [Fact]
    public void AFrameCopiesThePictureAndTakesItsSize()
    {
        var texture = Texture.Solid(3, 2, Color.Red);
        var frame = new TextureFrame(1, 1);

        frame.ReadTextureFrom(texture, 1.5);
        // Changing the source after the read shows that the frame holds its own bytes: its first
        // one stays at red's 255 and does not become 7.
        texture.Pixels[0] = 7;

        Assert.Equal((3, 2, 1.5), (frame.Width, frame.Height, frame.PictureTime));
        Assert.Equal(255, frame.Pixels[0]);
    }
}
