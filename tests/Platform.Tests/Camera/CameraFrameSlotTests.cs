/*
 * Checks the slot that hands camera frames from a producer to a texture. Publish stores a frame,
 * replacing one not yet taken, and TryTake moves it into the texture once. Frames filled with a
 * single byte value make it plain which one arrived.
 */
using Platform.Camera;
using Platform.Graphics;

namespace Platform.Tests.Camera;

public class CameraFrameSlotTests
{
    private static byte[] Frame(int width, int height, byte value) => Enumerable.Repeat(value, width * height * 4).ToArray();

    [Fact]
    public void TheNewestFrameWinsAndIsTakenOnce()
    {
        var slot = new CameraFrameSlot();
        var texture = new Texture(16, 16);
        slot.Publish(Frame(4, 2, 1), 4, 2);
        slot.Publish(Frame(4, 2, 2), 4, 2);

        var first = slot.TryTake(texture);
        // The texture starts at 16 by 16 and must take on the frame's size. Value 2 shows that the
        // first frame was dropped.
        var pixels = (texture.Width, texture.Height, texture.Pixels[0]);
        var second = slot.TryTake(texture);

        Assert.Equal((true, false), (first, second));
        Assert.Equal((4, 2, (byte)2), pixels);
    }

    [Fact]
    public void BuffersAreReusedWithoutSharingAFrame()
    {
        var slot = new CameraFrameSlot();
        var texture = new Texture(4, 2);
        slot.Publish(Frame(4, 2, 1), 4, 2);
        slot.TryTake(texture);
        // Holds on to the pixels on show, so the test can see whether the next Publish writes into
        // them.
        var shown = texture.Pixels;

        slot.Publish(Frame(4, 2, 9), 4, 2);

        Assert.Equal(1, shown[0]);
        Assert.True(slot.TryTake(texture));
        Assert.Equal(9, texture.Pixels[0]);
    }

    [Fact]
    public void AFrameOfTheWrongLengthIsRefused()
    {
        var slot = new CameraFrameSlot();

        // A 4 by 2 frame needs 32 bytes, and the refused one must not be left waiting in the slot.
        Assert.Throws<ArgumentException>(() => slot.Publish(new byte[10], 4, 2));
        Assert.False(slot.TryTake(new Texture(1, 1)));
    }
}
