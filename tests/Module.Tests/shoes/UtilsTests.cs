/*
 * Covers two text conversions in Utils: the server's timestamp form to a UTC instant, and a game
 * type name to its display name. The timestamp test changes the process's time zone through TZ and
 * must restore it, since that setting outlives the test.
 */
using TrelvoApp;

namespace Module.Tests.Shoes;

/// <summary>Timestamps from the server and game display names.</summary>
public class UtilsTests
{
    [Theory]
    [InlineData("UTC")]
    [InlineData("Asia/Tokyo")]
    [InlineData("America/Los_Angeles")]
    [InlineData("Pacific/Kiritimati")]
    public void A_timestamp_reads_as_that_UTC_instant_whatever_the_local_time_zone(string zone)
    {
        var previous = Environment.GetEnvironmentVariable("TZ");
        Environment.SetEnvironmentVariable("TZ", zone);
        // The runtime caches the local zone, so a new TZ value shows only after the cache is
        // cleared, both here and after restoring.
        TimeZoneInfo.ClearCachedData();
        try
        {
            // Confirms that the switch took effect; otherwise all cases would quietly run in the
            // machine's own zone.
            Assert.Equal(zone, TimeZoneInfo.Local.Id);
            var instant = Utils.ConvertStringtoDatetime("2024-03-05T07:08:09.010Z");
            Assert.Equal(DateTimeKind.Utc, instant.Kind);
            // DateTime equality ignores Kind, so Kind and Ticks are checked separately.
            Assert.Equal(new DateTime(2024, 3, 5, 7, 8, 9, 10, DateTimeKind.Utc).Ticks, instant.Ticks);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", previous);
            TimeZoneInfo.ClearCachedData();
        }
    }

    /// <summary>
    /// Exactly three fraction digits, the T and a closing Z are required; even a valid offset such
    /// as +02:00 throws.
    /// </summary>
    [Theory]
    [InlineData("2024-03-05T07:08:09Z")]
    [InlineData("2024-03-05T07:08:09.01Z")]
    [InlineData("2024-03-05T07:08:09.010+02:00")]
    [InlineData("2024-03-05T07:08:09.010")]
    [InlineData("2024-03-05 07:08:09.010Z")]
    [InlineData("")]
    public void Any_other_timestamp_form_is_refused(string text) =>
        Assert.Throws<FormatException>(() => Utils.ConvertStringtoDatetime(text));

    /// <summary>
    /// Anything but the two exact names falls back to "Reflex Game", including other casing, a
    /// leading blank and empty text.
    /// </summary>
    [Theory]
    [InlineData("FIT_THE_SHAPE", "Fit The Shape")]
    [InlineData("JUMPING_BATTLE", "Jumping Battle")]
    [InlineData("REFLEX_GAME", "Reflex Game")]
    [InlineData("fit_the_shape", "Reflex Game")]
    [InlineData(" JUMPING_BATTLE", "Reflex Game")]
    [InlineData("", "Reflex Game")]
    public void A_game_type_name_gives_its_display_name_compared_exactly(string type, string name) =>
        Assert.Equal(name, Utils.GetGameName(type));
}
