/*
 * Checks the renderer by the pixels it leaves on screen. Most tests hand WindowRun a setup
 * callback that adds drawing systems to the engine, let the run finish, and then read its exit
 * code, errors and screenshot. Probes compare single pixels within a small tolerance, and the
 * fixed scene is also compared with a stored picture. The last test needs no window: it calls a
 * renderer outside its draw step and looks at the log.
 */
using Platform.Core;
using Platform.Graphics;
using Platform.Text;
using Color = Platform.Graphics.Color;

namespace Platform.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so window tests that share this
/// collection do not overlap.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererTests
{
    // Filtering moves a probe by a few levels from the exact colour; a wrong colour is far away.
    private static void AssertPixel(PngImage image, int x, int y, Color expected, string what)
    {
        // Alpha is dropped on both sides; only red, green and blue are compared.
        var (r, g, b, _) = image[x, y];
        var (er, eg, eb, _) = expected.ToBytes();
        Assert.True(Math.Abs(r - er) <= 6 && Math.Abs(g - eg) <= 6 && Math.Abs(b - eb) <= 6,
            $"{what} at ({x}, {y}) is ({r}, {g}, {b}), expected ({er}, {eg}, {eb}).");
    }

    [WindowFact]
    public void Fixed_scene_matches_its_reference_picture()
    {
        var font = ReferenceScene.LoadFont();
        var result = WindowRun.Run((engine, host) =>
        {
            var texture = ReferenceScene.Quadrants();
            engine.AddSystem(FrameSlot.Overlay, () => ReferenceScene.Draw(host.Renderer, font, texture));
        });

        Assert.Equal(DesktopHost.ExitOk, result.ExitCode);
        Assert.Empty(result.Errors);
        var shot = result.Screenshot();
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // The probes come first, so a wrong colour is reported by the name of its spot before the
        // whole picture is compared.
        foreach (var (x, y, colour, what) in ReferenceScene.KnownSpots) AssertPixel(shot, x, y, colour, what);

        new ScreenshotComparer().AssertMatchesReference(result.ScreenshotPath, "renderer-scene.png",
            ReferenceScene.TextBand, ReferenceScene.LargeGlyphs);
    }

    /// <summary>
    /// Each row changes a red 4 by 4 texture in its own way. Writing into the pixel array (4 * 4 *
    /// 4 = 64 bytes) goes past the texture's methods, so MarkChanged has to follow; Update takes
    /// the new pixels together with their size.
    /// </summary>
    public static TheoryData<string, Action<Texture>, Color> TextureChanges => new()
    {
        { "pixels written in place", t => { Array.Copy(Solid(4, 4, 0, 255, 0), t.Pixels, 64); t.MarkChanged(); }, Color.Green },
        { "pixels of a new size", t => t.Update(Solid(2, 3, 0, 0, 255), 2, 3), Color.Blue },
    };

    [WindowTheory]
    [MemberData(nameof(TextureChanges))]
    public void A_changed_texture_is_drawn_with_its_new_pixels(string change, Action<Texture> apply, Color expected)
    {
        var texture = Texture.Solid(4, 4, Color.Red, change);
        var result = WindowRun.Run((engine, host) =>
        {
            engine.AddSystem(FrameSlot.Program, () =>
            {
                // Waiting until frame 3 leaves earlier frames to draw the texture red, so pixels
                // kept from then would show up as red in the probe.
                if (engine.FrameCount == 3) apply(texture);
            });
            // Width and height are read again on each frame, so after the change to 2 by 3 the
            // source rectangle still spans the whole texture.
            engine.AddSystem(FrameSlot.Overlay, () =>
                host.Renderer.DrawTexture(texture, new(0, 0, texture.Width, texture.Height), Quad.FromRect(0, 0, 540, 960), Color.White));
        }, shotAt: 0.1);

        AssertPixel(result.Screenshot(), 270, 480, expected, change);
    }

    [WindowFact]
    public void Glyphs_advance_by_the_metrics_text_is_laid_out_with()
    {
        var font = ReferenceScene.LoadFont();
        var result = WindowRun.Run((engine, host) => engine.AddSystem(FrameSlot.Overlay, () =>
        {
            host.Renderer.FillQuad(Quad.FromRect(0, 0, 540, 960), Color.Black);
            host.Renderer.DrawText(font, "HHHHHH", new(20, 100), 60, Color.White);
        }));

        // The left stems of the first and last H lie five advances apart.
        var shot = result.Screenshot();
        var metrics = FontMetrics.For(font);
        // The text's top is at 100, and the ascender times the size leads down to the baseline.
        // Five pixels above it a row cuts only the legs of each H.
        var row = (int)(100 + metrics.Ascender * 60) - 5; // below the crossbars
        // Counts steps from dark to bright, one per stem. Six letters with two stems each give 12,
        // and entries 0 and 10 are the left stems of the first and sixth H. The range starts at 1
        // because each pixel is compared with its left neighbour.
        var stems = Enumerable.Range(1, 539).Where(x => shot[x, row].R > 128 && shot[x - 1, row].R <= 128).ToArray();
        var advance = metrics.Advance('H', 60);
        Assert.Equal(12, stems.Length);
        Assert.InRange(stems[10] - stems[0], 5 * advance - 1.5f, 5 * advance + 1.5f);
    }

    [WindowTheory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x00, 0x01, 0x00, 0x00, 0x12, 0x34, 0x56, 0x78 })]
    public void A_font_that_cannot_be_read_draws_nothing_and_says_so_once(byte[] data)
    {
        var font = new Font("broken", data);
        var result = WindowRun.Run((engine, host) => engine.AddSystem(FrameSlot.Overlay, () =>
        {
            host.Renderer.FillQuad(Quad.FromRect(0, 0, 540, 960), ReferenceScene.Background);
            host.Renderer.DrawText(font, "Grüße", new(20, 20), 200, Color.White);
        }));

        Assert.Equal(DesktopHost.ExitOk, result.ExitCode);
        // The text is asked for on every frame, yet exactly one error may name the font.
        Assert.Single(result.Errors, e => e.Contains("\"broken\" could not be loaded"));
        AssertPixel(result.Screenshot(), 60, 100, ReferenceScene.Background, "where the text would be");
    }

    [Fact]
    public void Drawing_outside_the_window_draw_step_is_ignored_with_one_error()
    {
        // The capture opens before the renderer exists, so anything logged from its construction
        // on is counted.
        using var log = new LogCapture();
        var renderer = new RaylibRenderer(new(540, 960));
        renderer.FillQuad(Quad.FromRect(0, 0, 10, 10), Color.Red);
        renderer.DrawText(new Font("none", []), "text", default, 20, Color.White);
        renderer.PushClip(new(0, 0, 5, 5));

        // Three calls of different kinds share one error; it is not one per call or per method.
        Assert.Single(log.Errors);
        Assert.Equal(0, renderer.UploadedTextureCount);
    }

    private static byte[] Solid(int width, int height, byte r, byte g, byte b)
    {
        var pixels = new byte[width * height * 4];
        // Four bytes per pixel in the order red, green, blue, alpha, with alpha at 255.
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        return pixels;
    }
}
