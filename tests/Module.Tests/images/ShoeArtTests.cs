/*
 * Checks the look-ups that turn a quality or shoe class text into sprites and colours, and the
 * pixels of the art behind them. Most cases run against a cache placed in a scene by
 * CreateSceneCopy, which has the art tables. One case uses the cache that appears on first use,
 * which answers without art and logs what is missing. Both kinds must still deliver a picture by
 * address, so those cases fetch one from the fixture's own server.
 */
using Platform.Core;
using Platform.Graphics;
using TrelvoApp;

namespace Module.Tests.Images;

public class ShoeArtTests
{
    [Theory]
    [InlineData("COMMON", 0)]
    [InlineData("UNCOMMON", 1)]
    [InlineData("RARE", 2)]
    [InlineData("EPIC", 3)]
    [InlineData("LEGEND", 4)]
    [InlineData("TRIAL", 5)]
    [InlineData("common", 0)]
    [InlineData("Rare", 0)]
    [InlineData(" EPIC", 0)]
    [InlineData("GOLD", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Quality_look_ups_take_the_exact_text_and_fall_back_to_the_first_entry(string? quality, int index)
    {
        using var fixture = new ImageCacheHost(() => ResourceManager.CreateSceneCopy());
        var cache = ImageCacheHost.Cache;

        // Same reference, not equal content: the look-up must hand out the shared sprite. Case and
        // spaces count, so "Rare" and " EPIC" land on index 0, as null does.
        Assert.Same(ShoeArt.SneakerCards[index], cache.GetSneakerCard(quality));
        Assert.Same(ShoeArt.SneakerCardsPopup[index], cache.GetSneakerCardPopup(quality));
        Assert.Same(ShoeArt.ShoeBoxCards[index], cache.GetShoeBoxCard(quality));
        Assert.Equal(ShoeArtPalette.Qualities[index], cache.GetQualityColor(quality));
        Assert.Empty(fixture.Log.Errors);
    }

    [Theory]
    [InlineData("SLIPPER", "SLIPPER")]
    [InlineData("PUMPER", "PUMPER")]
    [InlineData("CLEVER", "CLEVER")]
    [InlineData("TRAINER", "TRAINER")]
    [InlineData("Trainer", "SLIPPER")]
    [InlineData("pumper", "SLIPPER")]
    [InlineData("RUNNER", "SLIPPER")]
    [InlineData(null, "SLIPPER")]
    public void Class_icons_take_the_exact_text_and_fall_back_to_the_slipper(string? shoeClass, string icon)
    {
        using var fixture = new ImageCacheHost(() => ResourceManager.CreateSceneCopy());
        var expected = icon switch
        {
            "PUMPER" => ShoeArt.PumperIcon,
            "CLEVER" => ShoeArt.CleverIcon,
            "TRAINER" => ShoeArt.TrainerIcon,
            _ => ShoeArt.SlipperIcon,
        };
        Assert.Same(expected, ImageCacheHost.Cache.GetShoeType(shoeClass));
    }

    [Fact]
    public void The_scene_copy_carries_the_art_and_stays_while_a_later_copy_removes_itself()
    {
        using var fixture = new ImageCacheHost(() => ResourceManager.CreateSceneCopy(), () => ResourceManager.CreateSceneCopy());
        // Taken before the second scene loads, so the check after LoadScene can tell the surviving
        // object from a replacement.
        var placed = ImageCacheHost.Cache;

        Assert.Equal("__[ST]_ResourceManager", placed.Name);
        Assert.Equal(6, placed.sneakerCards.Length);
        Assert.Equal(ShoeArtPalette.Cooling, placed.coolingColor);
        Assert.Equal(ShoeArtPalette.SellingBackground, placed.sellingBGColor);

        // Kept across scene loads; the copy in the next scene gives way to it.
        fixture.LoadScene(1);
        Assert.Same(placed, ImageCacheHost.Cache);
        Assert.Single(fixture.Host.Engine.AllObjects(includeInactive: true), o => o.Name.Contains(nameof(ResourceManager)));

        // The address cache works the same in the placed copy.
        fixture.Server.AnswerPng("/shoe.png", 2, 2);
        // The picture arrives while the fixture runs, so the variable starts as null and RunUntil
        // ends once the callback has set it.
        Sprite? delivered = null;
        placed.RequestSpriteByURL(fixture.Server.Url("/shoe.png"), s => delivered = s);
        fixture.RunUntil(() => delivered is not null, "the picture");
    }

    [Fact]
    public void The_copy_made_on_first_use_has_the_address_cache_but_no_art()
    {
        using var fixture = new ImageCacheHost();
        var lazy = ImageCacheHost.Cache;
        // Too late for a placed copy: the living cache stays as it is.
        Assert.Same(lazy, ResourceManager.CreateSceneCopy());

        Assert.Null(lazy.GetSneakerCard("RARE"));
        // Asked twice on purpose: the second look-up must not add another line for the same
        // missing entry to the error log checked below.
        Assert.Null(lazy.GetSneakerCard("RARE"));
        Assert.Null(lazy.GetSneakerCardPopup("RARE"));
        Assert.Null(lazy.GetShoeType("PUMPER"));
        // Without a colour table the look-up answers white instead of failing.
        Assert.Equal(Color.White, lazy.GetQualityColor("EPIC"));
        // One line per missing entry, however often screens ask.
        Assert.Single(fixture.Log.Errors, e => e.Contains("sneakerCards["));
        Assert.Single(fixture.Log.Errors, e => e.Contains("pumperSpr"));

        fixture.Server.AnswerPng("/shoe.png", 2, 2);
        Sprite? delivered = null;
        lazy.RequestSpriteByURL(fixture.Server.Url("/shoe.png"), s => delivered = s);
        fixture.RunUntil(() => delivered is not null, "the picture");
    }

    [Fact]
    public void Cards_are_rounded_and_rimmed_in_their_quality_colour_and_icons_are_white_for_tinting()
    {
        foreach (var table in new[] { ShoeArt.SneakerCards, ShoeArt.SneakerCardsPopup, ShoeArt.ShoeBoxCards })
        {
            Assert.Equal(6, table.Count);
            for (var i = 0; i < 6; i++)
            {
                var t = table[i].Texture;
                // The corner lies outside the rounding and is fully transparent; the centre is
                // fully opaque.
                Assert.Equal(0, Pixel(t, 0, 0).A);
                Assert.Equal(1f, Pixel(t, t.Width / 2, t.Height / 2).A);
                // Half-way down the rim the gradient passes through the quality colour itself.
                AssertClose(ShoeArtPalette.Qualities[i], Pixel(t, 2, t.Height / 2));
            }
        }
        foreach (var icon in new[] { ShoeArt.SlipperIcon, ShoeArt.PumperIcon, ShoeArt.CleverIcon, ShoeArt.TrainerIcon })
        {
            var p = icon.Texture.Pixels;
            // Counts pixels with any alpha. The bounds below are a tenth and seven tenths of the
            // area: a 64 by 64 icon has 4096 pixels and would need 409 to 2867 covered.
            var covered = 0;
            for (var i = 0; i < p.Length; i += 4)
            {
                // A fully transparent pixel may hold any colour, so white is demanded just where
                // alpha is above 0.
                if (p[i + 3] == 0) continue;
                covered++;
                Assert.Equal((255, 255, 255), (p[i], p[i + 1], p[i + 2]));
            }
            // A real symbol: neither a speck nor a filled square.
            Assert.InRange(covered, p.Length / 4 / 10, p.Length / 4 * 7 / 10);
        }
    }

    private static Color Pixel(Texture t, int x, int y)
    {
        // Four bytes per pixel, row after row: in a texture 64 wide, pixel (2, 32) starts at (32 *
        // 64 + 2) * 4 = 8200.
        var i = (y * t.Width + x) * 4;
        return Color.FromBytes(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    private static void AssertClose(Color expected, Color actual)
    {
        // Channels run from 0 to 1, so 0.03 allows a difference of about 7 steps out of 255.
        const float tolerance = 0.03f;
        Assert.True(MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance
            && MathF.Abs(expected.B - actual.B) < tolerance, $"expected about {expected}, got {actual}");
    }
}
