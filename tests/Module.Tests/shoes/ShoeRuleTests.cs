/*
 * Pins the rules that turn a shoe's or shoebox's text fields into yes-or-no answers: what its
 * status allows, which games its class may play, and whether its cooldown still blocks minting.
 * Each test builds a record with only the fields under test and queries its methods directly. Name
 * matching has to ignore case under every device culture, so one test switches the thread's
 * culture and puts it back. The cooldown tests read the real clock and therefore compare within a
 * margin.
 */
using System.Globalization;
using TrelvoApp;

namespace Module.Tests.Shoes;

/// <summary>The status, class and cooldown rules of shoes and shoeboxes.</summary>
public class ShoeRuleTests
{
    /// <summary>
    /// Writes the timestamp form the cooldown rule reads, with three millisecond digits and a
    /// literal Z. The invariant culture keeps the separators and calendar from following the
    /// machine's settings.
    /// </summary>
    private static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Unknown text counts as active, and so does " SELLING ", because blanks are not trimmed
    /// before comparing. LOCKED and running make a shoe inactive without making any of the other
    /// answers true.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, false, false)]
    [InlineData("", true, false, false, false)]
    [InlineData("ACTIVE", true, false, false, false)]
    [InlineData(" SELLING ", true, false, false, false)]
    [InlineData("cooldown", false, false, false, true)]
    [InlineData("COOLDOWN", false, false, false, true)]
    [InlineData("Selling", false, false, true, false)]
    [InlineData("leveling", false, true, false, false)]
    [InlineData("LOCKED", false, false, false, false)]
    [InlineData("running", false, false, false, false)]
    public void A_shoe_is_active_unless_its_status_names_a_busy_state(string? status, bool active, bool leveling, bool selling, bool coolingDown)
    {
        var shoe = new ShoeBase { status = status };
        // Leveling and selling appear twice because IscanBoost must agree with IsLeveling, and
        // IscanRevoke with IsSelling, for every status.
        Assert.Equal((active, leveling, leveling, selling, selling, coolingDown),
            (shoe.IsActiveShoe(), shoe.IsLeveling(), shoe.IscanBoost(), shoe.IsSelling(), shoe.IscanRevoke(), shoe.IsCoolingDown()));
    }

    /// <summary>
    /// Both conditions must hold: 99 durability fails with an empty status, and "selling" fails
    /// even at 100. "IDLE" passes because it names no busy state.
    /// </summary>
    [Theory]
    [InlineData("", 100, true)]
    [InlineData("IDLE", 100, true)]
    [InlineData("", 99, false)]
    [InlineData("", 0, false)]
    [InlineData("selling", 100, false)]
    public void Only_an_active_shoe_at_full_durability_may_be_transferred(string status, int durable, bool transferable) =>
        Assert.Equal(transferable, new ShoeBase { status = status, durable = durable }.IsCanTransfer());

    /// <summary>
    /// TRAINER opens all three games, while Slipper, PUMPER and CLEVER open one each. Other
    /// classes, empty text and null open none.
    /// </summary>
    [Theory]
    [InlineData("trainer", true, true, true, true)]
    [InlineData("TRAINER", true, true, true, true)]
    [InlineData("TrAiNeR", true, true, true, true)]
    [InlineData("Slipper", false, true, false, false)]
    [InlineData("PUMPER", false, false, true, false)]
    [InlineData("clever", false, false, false, true)]
    [InlineData("RUNNER", false, false, false, false)]
    [InlineData("", false, false, false, false)]
    [InlineData(null, false, false, false, false)]
    public void The_class_decides_which_games_a_shoe_may_play(string? shoeClass, bool trainer, bool reflex, bool fitTheShape, bool jumpingBattle)
    {
        var shoe = new ShoeBase { @class = shoeClass };
        Assert.Equal((trainer, reflex, fitTheShape, jumpingBattle),
            (shoe.IsTrainner(), shoe.CanPlayReflexGame(), shoe.CanFitTheShapeGame(), shoe.CanJumpingBattle()));
    }

    [Fact]
    public void On_a_device_set_to_Turkish_lower_case_names_still_match()
    {
        var previous = CultureInfo.CurrentCulture;
        // Turkish casing maps i to a dotted capital, so a culture-aware upper-casing of "trainer"
        // or "selling" would no longer equal the plain capital name.
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        try
        {
            // Only meaningful where the culture really maps i to dotted capital I.
            Assert.Equal("TRA\u0130NER", "trainer".ToUpper(CultureInfo.CurrentCulture));

            var trainer = new ShoeBase { @class = "trainer" };
            Assert.True(trainer.IsTrainner() && trainer.CanPlayReflexGame() && trainer.CanFitTheShapeGame() && trainer.CanJumpingBattle());
            Assert.True(new ShoeBase { @class = "slipper" }.CanPlayReflexGame());
            Assert.True(new ShoeBase { status = "selling" }.IsSelling());
            Assert.True(new ShoeBase { status = "leveling" }.IsLeveling());
            Assert.True(new ShoeBase { status = "cooldown" }.IsCoolingDown());
            // A busy status that failed to match would fall through to active, so each one is
            // checked from this side too; the status is passed as the message to show which one
            // broke.
            Assert.All(new[] { "selling", "leveling", "running", "cooldown", "locked" },
                status => Assert.False(new ShoeBase { status = status }.IsActiveShoe(), status));
            Assert.True(new ShoeBoxDetail { status = "selling" }.IsSelling());
            Assert.True(new ShoeBoxDetail { status = "created" }.IsActive());
        }
        finally
        {
            // The culture stays set on this thread after the test, so it is restored even when an
            // assertion throws.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Text that cannot be parsed behaves like no cooldown at all: the format error must not escape
    /// from either method.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not a time")]
    public void Without_a_readable_cooldown_the_shoe_may_mint_and_has_no_time_left(string? cooldownTime)
    {
        var shoe = new ShoeBase { cooldownTime = cooldownTime };
        Assert.False(shoe.IsCantMint());
        Assert.Equal(TimeSpan.Zero, shoe.CoolDownTime());
    }

    /// <summary>
    /// The time left is not cut off at zero: one minute past gives about -60 seconds. The
    /// 525,600-minute case, a whole year, shows that the full span counts and not just its minutes
    /// or hours.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    [InlineData(60 * 24 * 365, true)]
    public void A_cooldown_blocks_minting_until_its_instant_and_counts_down_to_it(int minutesAhead, bool cantMint)
    {
        var shoe = new ShoeBase { cooldownTime = Stamp(DateTime.UtcNow.AddMinutes(minutesAhead)) };
        Assert.Equal(cantMint, shoe.IsCantMint());
        // The stamp drops sub-millisecond digits and some time passes before the reading; 5 s is ample.
        Assert.InRange(shoe.CoolDownTime().TotalSeconds, minutesAhead * 60.0 - 5, minutesAhead * 60.0);
    }

    /// <summary>
    /// Unlike a shoe, a shoebox with an empty, null or unknown status is not active; only
    /// "created", in any case, makes it so.
    /// </summary>
    [Theory]
    [InlineData("created", true, false, false)]
    [InlineData("CREATED", true, false, false)]
    [InlineData("Opened", false, true, false)]
    [InlineData("selling", false, false, true)]
    [InlineData("", false, false, false)]
    [InlineData(null, false, false, false)]
    public void A_shoebox_is_active_only_while_created(string? status, bool active, bool opened, bool selling)
    {
        var box = new ShoeBoxDetail { status = status };
        Assert.Equal((active, opened, selling), (box.IsActive(), box.IsOpened(), box.IsSelling()));
    }
}
