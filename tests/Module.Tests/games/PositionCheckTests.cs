/*
 * Drives the position check frame by frame: the tests open a game scene, pick a difficulty and
 * step the host, handing over body rectangles where the scene has a holder for them. Results are
 * read from the game state, the hint text, the ring's fill and the countdown _timeCheckBodyCD,
 * which starts at 1 and has to fall below 0. A rectangle must be shown before the Step that is to
 * judge it.
 */
using TrelvoApp;

namespace Module.Tests.Games;

/// <summary>The position check: strict bounds, the hint rows in their order, and the one-second hold.</summary>
public class PositionCheckTests
{
    private const string Initial = GameScreens.CheckHint;
    /// <summary>
    /// Three hints differ only in their last character: no mark for a value on a bound, a full stop
    /// for a y centre above 0.6, an exclamation mark for one below 0.2. The exact text therefore
    /// tells which row matched.
    /// </summary>
    private const string OnABound = "Keep your body full visible in the camera frame";

    /// <summary>
    /// The rows pin the default open ranges: x between -0.5 and 1.5, y between 0.2 and 0.6, height
    /// between 0.5 and 2.5. The combined faults fix the order sideways, then height, then y: with y
    /// 0.1 and height 3 the hint is "Step Back". NaN fails every comparison, so it is neither in
    /// range nor beyond a bound and gets the text without a mark.
    /// </summary>
    [Theory]
    // In range, also with the centre anywhere from 0 to 1 under the default band: the hint stays.
    [InlineData(0.5f, 0.4f, 1.2f, null)]
    [InlineData(0f, 0.4f, 1.2f, null)]
    [InlineData(1f, 0.4f, 1.2f, null)]
    // Exactly on a bound is out of range, with no row of its own.
    [InlineData(0.5f, 0.6f, 1.2f, OnABound)]
    [InlineData(0.5f, 0.2f, 1.2f, OnABound)]
    [InlineData(0.5f, 0.4f, 2.5f, OnABound)]
    [InlineData(0.5f, 0.4f, 0.5f, OnABound)]
    [InlineData(1.5f, 0.4f, 1.2f, OnABound)]
    [InlineData(-0.5f, 0.4f, 1.2f, OnABound)]
    // Just beyond each bound.
    [InlineData(1.51f, 0.4f, 1.2f, "Side Step Right")]
    [InlineData(-0.51f, 0.4f, 1.2f, "Side Step Left")]
    [InlineData(0.5f, 0.4f, 2.51f, "Step Back")]
    [InlineData(0.5f, 0.4f, 0.49f, "Move Closer")]
    [InlineData(0.5f, 0.61f, 1.2f, "Keep your body full visible in the camera frame.")]
    [InlineData(0.5f, 0.19f, 1.2f, "Keep your body full visible in the camera frame!")]
    // Several faults: the earlier row wins.
    [InlineData(1.6f, 0.7f, 1.2f, "Side Step Right")]
    [InlineData(-0.6f, 0.4f, 3f, "Side Step Left")]
    [InlineData(0.5f, 0.1f, 3f, "Step Back")]
    [InlineData(0.5f, 0.7f, 0.2f, "Move Closer")]
    [InlineData(0.5f, float.NaN, 1.2f, OnABound)]
    public void One_frame_of_the_check_holds_in_range_or_restarts_with_the_first_matching_hint(float x, float y, float height, string? hint)
    {
        using var f = new GameFixture();
        var game = f.Open();
        f.Choose(g => g.easyModeBtn);
        f.Show(x, y, height);
        f.Step();

        Assert.Equal(EGameState.POSITION_CHECK, game.GameState);
        Assert.Equal(hint ?? Initial, game.helpStartTxt!.Text);
        if (hint is null) Assert.True(game._timeCheckBodyCD < 1f);
        else Assert.Equal(1f, game._timeCheckBodyCD);
        // The ring mirrors the countdown: one quarter-second frame in range leaves 0.75 and fills
        // 0.25, while a restart puts the countdown back to 1 and empties the ring.
        Assert.Equal(1f - game._timeCheckBodyCD, game.startGameCircle!.FillAmount);
    }

    /// <summary>
    /// Traced for "ii--iii": two frames bring the countdown from 1 to 0.5, the two without a body
    /// leave it there, and the next three give 0.25, 0 and -0.25, so frame 7 passes. In
    /// "iiiioiiiii" the fifth frame throws away a countdown already at 0, and five more are needed.
    /// </summary>
    [Theory]
    // One character per quarter-second frame: i in range, o out of range, - no body.
    // The hold passes once the timer is below 0, so four frames (exactly 0) are not enough.
    [InlineData("iiiii", 5)]
    [InlineData("iiii-----i", 10)]
    [InlineData("ii--iii", 7)]
    [InlineData("iiiioiiiii", 10)]
    [InlineData("-----iiiii", 10)]
    public void The_hold_needs_a_second_of_frames_in_range_paused_by_a_lost_body_and_restarted_by_one_out_of_range(string frames, int passesAt)
    {
        using var f = new GameFixture();
        var game = f.Open();
        f.Choose(g => g.easyModeBtn);

        for (var i = 0; i < frames.Length; i++)
        {
            // Taken before the step, so that a frame without a body can be shown to change neither
            // ring nor hint.
            var fillBefore = game.startGameCircle!.FillAmount;
            var hintBefore = game.helpStartTxt!.Text;
            switch (frames[i])
            {
                case 'i': f.ShowInRange(); break;
                case 'o': f.Show(0.5f, 0.4f, 3f); break;
                default: f.ShowNoBody(); break;
            }
            f.Step();
            var expected = i + 1 == passesAt ? EGameState.START_COUNTDOWN : EGameState.POSITION_CHECK;
            Assert.Equal(expected, game.GameState);
            if (expected == EGameState.START_COUNTDOWN) break;

            if (frames[i] == '-')
            {
                Assert.Equal(fillBefore, game.startGameCircle.FillAmount);
                Assert.Equal(hintBefore, game.helpStartTxt.Text);
            }
            if (frames[i] == 'o') Assert.Equal(0f, game.startGameCircle.FillAmount);
        }
        // Catches a sequence that ends without passing, which the checks inside the loop would
        // accept if passesAt lay beyond its length.
        Assert.Equal(EGameState.START_COUNTDOWN, game.GameState);
    }

    [Fact]
    public void Free_to_start_passes_in_the_first_frame_of_the_check_without_any_body()
    {
        // WithBody false leaves the game's _body unset and the fixture's Body null, so Show must
        // not be called here. Configure runs while the scene is built, before its first frame.
        using var f = new GameFixture(new() { WithBody = false, Configure = g => g._freeToStart = true });
        var game = f.Open();
        f.Choose(g => g.hardModeBtn);
        Assert.Equal(Difficult.HARD, game.gameLevel);

        f.Step();
        Assert.Equal(EGameState.START_COUNTDOWN, game.GameState);
    }

    [Fact]
    public void Without_a_body_holder_the_check_waits_for_ever_and_leaves_hint_and_ring_alone()
    {
        using var f = new GameFixture(new() { WithBody = false });
        var game = f.Open();
        f.Choose(g => g.mediumModeBtn);
        // Forty frames are ten seconds, ten times the length of the hold.
        f.Step(40);

        Assert.Equal(EGameState.POSITION_CHECK, game.GameState);
        Assert.Equal(Initial, game.helpStartTxt!.Text);
        Assert.Equal(0f, game.startGameCircle!.FillAmount);
    }

    [Fact]
    public void Narrower_bounds_from_the_scene_are_the_ones_checked()
    {
        using var f = new GameFixture(new() { Configure = g => g._centerX = 0.2f });
        var game = f.Open();
        f.Choose(g => g.easyModeBtn);

        // Both 0.75 and 0.25 lie well inside the default x range, so a side-step hint can only
        // come from the narrowed _centerX.
        f.Show(0.75f, 0.4f, 1.2f);
        f.Step();
        Assert.Equal("Side Step Right", game.helpStartTxt!.Text);
        f.Show(0.25f, 0.4f, 1.2f);
        f.Step();
        Assert.Equal("Side Step Left", game.helpStartTxt.Text);
    }
}
