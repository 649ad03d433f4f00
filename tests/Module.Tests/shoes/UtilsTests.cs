/*
 * Checks two static helpers with plain inputs, without a scene or host.
 */
using TrelvoApp;

namespace Module.Tests.Shoes;

/// <summary>Timestamps from the server and game display names.</summary>
public class UtilsTests
{
    /// <summary>
    /// Each text breaks the expected form in one way: no fraction, a short fraction, an offset, no
    /// zone, a space for the T, or nothing.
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
    /// "Reflex Game" is also the fallback, so wrong case or a leading space ends there.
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
