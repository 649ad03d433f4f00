/*
 * Checks the helpers that capitalise a first letter, write a float with dots and read a float from
 * text. Each test enters a CultureScope before the call, so the rows show which results depend on
 * the current culture and which must not. Tests of bad input also open a LogCapture first and then
 * look for the error line.
 */
using Platform.Core;
using TrelvoApp;

namespace Module.Tests.Widgets;

public class ExtendsionTests
{
    [Theory]
    [InlineData("en-US", "jUMPING", "Jumping")]
    [InlineData("en-US", "TRAINER", "Trainer")]
    [InlineData("en-US", "trainer", "Trainer")]
    [InlineData("en-US", "a", "A")]
    [InlineData("en-US", "Z", "Z")]
    [InlineData("en-US", "", "")]
    [InlineData("en-US", null, "")]
    [InlineData("fr-FR", "éCOLE", "École")]
    [InlineData("fr-FR", "é", "É")]
    // A letter with a combining accent stays one letter.
    [InlineData("fr-FR", "e\u0301COLE", "E\u0301cole")]
    [InlineData("en-US", "1ST", "1st")]
    // The user's language decides the letters: Turkish has a dotted capital I.
    [InlineData("tr-TR", "istanbul", "İstanbul")]
    [InlineData("tr-TR", "IRMAK", "Irmak")]
    public void ToUpperFirstLetterCapitalisesOnlyTheFirstLetter(string culture, string? text, string expected)
    {
        using var _ = new CultureScope(culture);

        // A null text still reaches the helper, because an extension call passes it as an ordinary
        // argument; that row expects an empty string.
        Assert.Equal(expected, text.ToUpperFirstLetter());
    }

    [Theory]
    [InlineData("en-US", 1234.5f, "N2", "1.234.50")]
    [InlineData("de-DE", 1234.5f, "N2", "1.234.50")]
    [InlineData("de-DE", 0.5f, "F2", "0.50")]
    [InlineData("de-DE", -12.25f, "0.0#", "-12.25")]
    [InlineData("en-US", 3f, "F0", "3")]
    [InlineData("de-DE", 1234567f, "N0", "1.234.567")]
    public void ToStringCustomAlwaysWritesDots(string culture, float value, string format, string expected)
    {
        using var _ = new CultureScope(culture);

        // Group and decimal separators both come out as dots: 1234.5 under N2 is "1,234.50" in
        // en-US and "1.234,50" in de-DE, and both rows expect "1.234.50".
        Assert.Equal(expected, value.ToStringCustom(format));
    }

    [Fact]
    public void ToStringCustomWithABadFormatFallsBackToTheGeneralFormat()
    {
        using var _ = new CultureScope("de-DE");
        using var log = new LogCapture();

        // Q is no standard numeric format letter, so .NET rejects "Q9" with a FormatException. The
        // fallback must still write a dot, although German would write "2,5".
        Assert.Equal("2.5", 2.5f.ToStringCustom("Q9"));
        Assert.Contains(log.Errors, e => e.Contains("Q9"));
    }

    [Theory]
    [InlineData("en-US", "1.5", 1.5f)]
    [InlineData("de-DE", "1.5", 1.5f)]
    [InlineData("de-DE", "-0.25", -0.25f)]
    [InlineData("de-DE", " 2.75 ", 2.75f)]
    [InlineData("de-DE", "1e3", 1000f)]
    [InlineData("de-DE", "42", 42f)]
    [InlineData("tr-TR", ".5", 0.5f)]
    public void ParseFloatReadsADecimalPointInEveryLanguage(string culture, string text, float expected)
    {
        using var _ = new CultureScope(culture);

        Assert.Equal(expected, text.ParseFloat());
    }

    [Theory]
    // A decimal comma must not be taken for a group separator (1,5 is not fifteen).
    [InlineData("de-DE", "1,5")]
    [InlineData("en-US", "1,234.5")]
    [InlineData("de-DE", "abc")]
    [InlineData("de-DE", "")]
    [InlineData("de-DE", null)]
    public void ParseFloatGivesZeroAndAnErrorLineForOtherText(string culture, string? text)
    {
        using var _ = new CultureScope(culture);
        using var log = new LogCapture();

        Assert.Equal(0f, text.ParseFloat());
        // Empty and null text count as failures too: each row must log exactly one error besides
        // giving 0.
        Assert.Single(log.Errors);
    }
}
