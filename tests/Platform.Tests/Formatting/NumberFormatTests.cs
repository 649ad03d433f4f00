/*
 * Checks that numbers are written in the display culture, and that this culture follows the
 * device's until one is fixed. Both cultures are ambient state that the tests change, so Dispose
 * restores the device culture and then lets the display culture follow it again. Each case sets
 * its own culture first and compares exact text.
 */
using System.Globalization;
using Platform.Formatting;

namespace Platform.Tests.Formatting;

public sealed class NumberFormatTests : IDisposable
{
    private readonly CultureInfo _device = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _device;
        DisplayCulture.FollowDevice();
    }

    /// <summary>
    /// The N formats group thousands, while F2 and 0.#### do not. The latter rounds to at most four
    /// decimals and drops trailing zeros, so 0.123456 gives 0.1235 and 3.0 gives 3.
    /// </summary>
    [Theory]
    [InlineData("en-US", "N2", 1234.5, "1,234.50")]
    [InlineData("de-DE", "N2", 1234.5, "1.234,50")]
    [InlineData("en-US", "F2", 1234.5, "1234.50")]
    [InlineData("de-DE", "F2", 0.25, "0,25")]
    [InlineData("en-US", "n0", 1234.4, "1,234")]
    [InlineData("de-DE", "n0", 3.0, "3")]
    [InlineData("en-US", "n1", 87.0, "87.0")]
    [InlineData("de-DE", "n1", 87.0, "87,0")]
    [InlineData("en-US", "0.####", 0.123456, "0.1235")]
    [InlineData("de-DE", "0.####", 1234.5, "1234,5")]
    [InlineData("en-US", "0.####", 3.0, "3")]
    [InlineData("de-DE", "G", 12.5, "12,5")]
    public void Formats_follow_the_display_culture(string culture, string format, double value, string expected)
    {
        DisplayCulture.Current = CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, NumberFormat.Format(value, format));
        // Invariant must ignore the display culture, so even the German cases expect a point as
        // decimal sign here.
        Assert.Equal(value.ToString(format, CultureInfo.InvariantCulture), NumberFormat.Invariant(value, format));
    }

    [Theory]
    [InlineData("en-US", "1234.56", "1,235", "1,234.6", "1234.56", "1234.56")]
    [InlineData("de-DE", "1234,56", "1.235", "1.234,6", "1234,56", "1234,56")]
    public void Named_helpers_match_their_formats(string culture, string f2, string n0, string n1, string compact, string general)
    {
        DisplayCulture.Current = CultureInfo.GetCultureInfo(culture);
        // A float, so the helpers are tried with that type: N0 rounds it up to 1,235 and N1 to
        // 1,234.6 in the English case.
        var value = 1234.56f;
        Assert.Equal([f2, n0, n1, compact, general],
            [NumberFormat.F2(value), NumberFormat.N0(value), NumberFormat.N1(value), NumberFormat.Compact(value), NumberFormat.General(value)]);
    }

    [Fact]
    public void Floats_show_their_own_shortest_digits()
    {
        DisplayCulture.Current = CultureInfo.InvariantCulture;
        Assert.Equal("0.1", NumberFormat.General(0.1f)); // not the double 0.10000000149011612
    }

    [Fact]
    public void The_display_culture_follows_the_device_until_fixed()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.False(DisplayCulture.IsFixed);
        Assert.Equal("1,5", NumberFormat.General(1.5));
        Assert.True(DisplayCulture.TrySet("en-US"));
        Assert.Equal("1.5", NumberFormat.General(1.5));
        // A failed TrySet returns false and leaves en-US in force instead of falling back to the
        // device.
        Assert.False(DisplayCulture.TrySet("not a culture!"));
        Assert.Equal("en-US", DisplayCulture.Current.Name);
        // Releases the fixed culture, so 1.5 is written with the German comma again.
        DisplayCulture.FollowDevice();
        Assert.Equal("1,5", NumberFormat.General(1.5));
    }
}
