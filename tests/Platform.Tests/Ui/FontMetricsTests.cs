/*
 * Checks the character widths and vertical measures read from the regular and bold fonts, and the
 * fallback for font data that cannot be read. Metrics are obtained from a font and then asked for
 * advances at a given size.
 */
using Platform.Core;
using Platform.Graphics;
using Platform.Text;

namespace Platform.Tests.Ui;

public sealed class FontMetricsTests
{
    [Theory]
    [InlineData('A')]
    [InlineData('é')]
    [InlineData('€')]
    [InlineData('…')]
    [InlineData('Ş')]
    public void The_shipped_fonts_have_every_character_the_module_shows(char c)
    {
        foreach (var font in new[] { FontLibrary.Regular, FontLibrary.Bold })
        {
            var metrics = FontMetrics.For(font);
            Assert.True(metrics.IsValid, font.Name);
            // The message names font and character, since one case covers both fonts.
            Assert.True(metrics.HasGlyph(c), $"{font.Name} lacks {c}");
            Assert.True(metrics.Advance(c, 20) > 0);
        }
    }

    [Fact]
    public void Metrics_scale_with_size_and_bold_is_wider()
    {
        var regular = FontMetrics.For(FontLibrary.Regular);
        Assert.Equal(2048, regular.UnitsPerEm);
        Assert.True(regular.Ascender > 0 && regular.Descender < 0);
        // Advances grow in proportion to the size, and a text's width is the sum of its
        // characters' advances.
        Assert.Equal(regular.Advance('M', 10) * 2, regular.Advance('M', 20), 4);
        Assert.Equal(regular.Advance('a', 10) + regular.Advance('b', 10), regular.Measure("ab", 10), 4);
        Assert.True(FontMetrics.For(FontLibrary.Bold).Measure("Bold", 10) > regular.Measure("Bold", 10));
    }

    [Fact]
    public void A_font_that_does_not_read_measures_with_a_fixed_advance_and_says_so()
    {
        // Capturing must begin before the metrics are requested, because the error is logged while
        // the font is being read.
        using var log = new LogCapture();
        var metrics = FontMetrics.For(new Font("Broken", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13]));

        Assert.False(metrics.IsValid);
        // A narrow and a wide letter get the same width, which shows the fixed advance at work.
        Assert.Equal(metrics.Advance('i', 10), metrics.Advance('W', 10));
        Assert.True(metrics.Advance('x', 10) > 0);
        Assert.Contains(log.Errors, e => e.Contains("Broken"));
    }
}
