/*
 * Checks how text sizes are grouped into glyph classes and when loaded classes go away. Two tests
 * call FontAtlases.ClassOf directly; the third draws a growing digit in a window run, notes the
 * class count on each frame and judges the notes after the run has ended.
 */
using Platform.Core;
using Platform.Graphics;
using Color = Platform.Graphics.Color;

namespace Platform.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class FontAtlasTests
{
    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(19.4f, 19)]
    [InlineData(40f, 40)]
    [InlineData(64.4f, 64)]
    [InlineData(198f, 197)]
    [InlineData(265f, 256)]
    [InlineData(5000f, FontAtlases.LargestClass)]
    public void Small_sizes_have_a_class_each_and_larger_ones_share_classes(float pixels, int expected) =>
        Assert.Equal(expected, FontAtlases.ClassOf(pixels));

    [Fact]
    public void A_size_is_drawn_from_a_class_at_most_a_sixteenth_of_an_octave_away()
    {
        for (var pixels = 1f; pixels <= FontAtlases.LargestClass; pixels += 0.25f)
        {
            var size = FontAtlases.ClassOf(pixels);
            // Rounding to a whole pixel is off by at most half a pixel, hence 0.5 / pixels. Above
            // the exact sizes a sixteenth of an octave is 2^(1/16) - 1, about 0.0443, which 0.046
            // just covers.
            var limit = pixels <= FontAtlases.ExactSizesUpTo ? 0.5f / pixels : 0.046f;
            Assert.True(MathF.Abs(size / pixels - 1) <= limit + 1e-4f, $"{pixels} px is drawn from the {size} px class.");
        }
    }

    [WindowFact]
    public void A_label_growing_every_frame_touches_a_few_classes_which_go_once_it_is_not_drawn()
    {
        var font = ReferenceScene.LoadFont();
        var classes = new List<int>();
        long drawnBytes = 0;
        var frame = 0;
        // Ninety frames of a countdown digit swelling from 170 to 230 pixels, then nothing is drawn.
        var growingFrames = 90;
        var result = WindowRun.Run((engine, host) => engine.AddSystem(FrameSlot.Overlay, () =>
        {
            var atlases = host.Renderer.Fonts;
            if (++frame <= growingFrames)
            {
                host.Renderer.DrawText(font, "3", new(20, 20), 170 + 60f * frame / growingFrames, Color.White);
                // Taken only while drawing, so it keeps the total of frame 90 and not the later
                // one.
                drawnBytes = atlases.LoadedBytes;
            }
            classes.Add(atlases.LoadedClassCount);
        }), shotAt: (growingFrames + FontAtlases.FramesUntilEvicted + 400) * WindowRun.FrameTime);

        Assert.Equal(DesktopHost.ExitOk, result.ExitCode);
        Assert.Empty(result.Errors);
        // Entry 89 belongs to frame 90, the last one that draws.
        Assert.InRange(classes[growingFrames - 1], 2, 5);
        Assert.InRange(drawnBytes, 1, 16L << 20);
        Assert.Equal(0, classes[^1]);
    }
}
