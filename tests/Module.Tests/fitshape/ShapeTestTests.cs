/*
 * Checks the rule that decides whether a body fits the current shape: which landmarks count, how
 * many are needed, and how long they must stay. Most tests start a round, move landmarks through
 * the fixture and count frames until totalComplete rises; two skip the frames and call
 * IsInSideTargetBoxCount with positions of their own. Hold lengths are judged in 50 ms frames, so
 * each expected range leaves one frame for rounding.
 */
using System.Numerics;
using TrelvoApp;

namespace Module.Tests.FitShape;

/// <summary>Which landmarks count for which shape, how long they must stay, and what pauses or restarts the hold.</summary>
public sealed class ShapeTestTests
{
    /// <summary>
    /// Landmark indices as the fixture takes them. In the rows below either ankle is enough for a
    /// jump, two of nose and elbows make a squat, and the nose alone makes a push-up.
    /// </summary>
    private const int Nose = 0, LeftElbow = 13, RightElbow = 14, LeftAnkle = 27, RightAnkle = 28, LeftWrist = 15;

    /// <summary>Frames from putting the landmarks in until the match; none when there is none within two seconds.</summary>
    private static int? FramesToMatch(FitShapeFixture f, params int[] inside)
    {
        // All landmarks are in place before the first frame runs, so frame 1 is the first that can
        // see them.
        foreach (var landmark in inside) f.PutInside(landmark);
        for (var frame = 1; frame <= 40; frame++)
        {
            f.Host.RunFrames(1);
            // The total runs from the start of the round, so this helper only works while the
            // fixture has had no match yet.
            if (f.Game.totalComplete > 0) return frame;
        }
        return null;
    }

    // Hold shapes match in the first frame after half a second has run down: frame 11 or 12 of 50 ms frames.
    [Theory]
    [InlineData(SHAPETYPE.JUMP, new[] { LeftAnkle }, 1, 1)]
    [InlineData(SHAPETYPE.JUMP, new[] { RightAnkle }, 1, 1)]
    [InlineData(SHAPETYPE.JUMP, new[] { LeftAnkle, RightAnkle }, 1, 1)]
    [InlineData(SHAPETYPE.JUMP, new[] { Nose, LeftElbow, RightElbow, LeftWrist }, null, null)]
    [InlineData(SHAPETYPE.SQUAD, new[] { Nose, LeftElbow }, 11, 12)]
    [InlineData(SHAPETYPE.SQUAD, new[] { LeftElbow, RightElbow }, 11, 12)]
    [InlineData(SHAPETYPE.SQUAD, new[] { Nose }, null, null)]
    [InlineData(SHAPETYPE.SQUAD, new[] { RightElbow, LeftAnkle, RightAnkle }, null, null)]
    [InlineData(SHAPETYPE.PUSH_UP, new[] { Nose }, 11, 12)]
    [InlineData(SHAPETYPE.PUSH_UP, new[] { LeftElbow, RightElbow, LeftAnkle }, null, null)]
    public void A_shape_matches_when_enough_of_its_landmarks_are_inside_for_its_hold(SHAPETYPE type, int[] inside, int? earliest, int? latest)
    {
        // Both shapes have the tested type, so it does not matter which one is picked first.
        using var f = new FitShapeFixture([type, type]);
        f.StartRound();

        var frames = FramesToMatch(f, inside);

        // A null range means no match within the 40 frames. Where one is expected, none turns into
        // -1 and fails.
        if (earliest is null) Assert.Null(frames);
        else Assert.InRange(frames ?? -1, earliest.Value, latest!.Value);
    }

    [Fact]
    public void A_squat_hold_starts_over_when_an_elbow_leaves_before_it_ran_down()
    {
        using var f = new FitShapeFixture([SHAPETYPE.SQUAD, SHAPETYPE.SQUAD]);
        f.StartRound();
        f.PutInside(Nose);
        f.PutInside(LeftElbow);
        // Eight frames use up 0.4 s of the 0.5 s hold, so without a restart only two or three more
        // would be needed.
        f.Host.RunFrames(8);

        f.TakeAway(LeftElbow);
        // A single frame with just the nose inside is enough to put the hold back to its full 0.5
        // s.
        f.Host.RunFrames(1);
        var afterLeaving = f.Game.currentProgressTime;
        var frames = FramesToMatch(f, LeftElbow);

        Assert.Equal(0.5f, afterLeaving);
        // The full 11 or 12 frames are needed again, counted from the elbow's return.
        Assert.InRange(frames ?? -1, 11, 12);
    }

    [Fact]
    public void Without_a_body_the_hold_waits_where_it_was_and_goes_on_when_the_body_returns()
    {
        using var f = new FitShapeFixture([SHAPETYPE.PUSH_UP, SHAPETYPE.PUSH_UP]);
        f.StartRound();
        f.PutInside(Nose);
        // Five frames run the hold down by about 0.25 s, half of it.
        f.Host.RunFrames(5);
        var before = f.Game.currentProgressTime;

        f.ShowBody(false);
        // Two seconds without a body is four times the whole hold, so a clock that kept running
        // would show.
        f.Host.RunFrames(40);
        var during = (f.Game.currentProgressTime, f.Game.totalComplete);
        f.ShowBody(true);
        // No landmark is passed because the nose is still where it was put; only the body was
        // hidden.
        var frames = FramesToMatch(f);

        Assert.Equal((before, 0), during);
        // The remaining 0.25 s is five frames, and the match comes one or two frames later. A
        // restarted hold would take 11 or 12.
        Assert.InRange(frames ?? -1, 6, 7);
    }

    /// <summary>The probe placed on a landmark must lie wholly inside: edges on the shape's edges count, one unit beyond does not.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1)]
    [InlineData(1f, 0f, 0f, 1)]
    [InlineData(-1f, 0f, 0f, 1)]
    [InlineData(0f, 1f, 0f, 1)]
    [InlineData(0f, -1f, 0f, 1)]
    [InlineData(1f, -1f, 0f, 1)]
    [InlineData(1f, 0f, 1f, 0)]
    [InlineData(-1f, 0f, 1f, 0)]
    [InlineData(0f, 1f, 1f, 0)]
    [InlineData(0f, -1f, 1f, 0)]
    [InlineData(float.NaN, 0f, 0f, 0)]
    public void The_probe_counts_inside_up_to_the_shape_edge(float towardsX, float towardsY, float beyond, int expected)
    {
        using var f = new FitShapeFixture([SHAPETYPE.PUSH_UP, SHAPETYPE.PUSH_UP]);
        f.StartRound();
        var shape = WorldRectCalculator.GetWorldRect(f.Current.rectTransform!);
        var probe = WorldRectCalculator.GetWorldRect(f.Game.chekcPosRect!);
        // From the centre to where the probe's edge lies on the shape's edge, then one unit further.
        var edge = (shape.Size - probe.Size) / 2;
        // The direction's sign also turns the extra unit outwards, and a zero leaves that axis
        // centred. NaN carries through to the position, which must then count as outside.
        var offset = new Vector3(towardsX * (edge.X + beyond), towardsY * (edge.Y + beyond), 0);

        // Asks for the count directly, so neither frames nor the hold play a part.
        var count = f.Game.IsInSideTargetBoxCount([FitShapeFixture.Centre(f.Current) + offset]);

        Assert.Equal(expected, count);
    }

    [Fact]
    public void The_count_takes_every_position_in_turn()
    {
        using var f = new FitShapeFixture([SHAPETYPE.SQUAD, SHAPETYPE.SQUAD]);
        f.StartRound();
        var centre = FitShapeFixture.Centre(f.Current);

        // The outside position stands in the middle, so a count that stopped at the first miss
        // would give 1 instead of 2.
        var count = f.Game.IsInSideTargetBoxCount([centre, centre + new Vector3(500, 0, 0), centre + new Vector3(-20, 30, 0)]);

        Assert.Equal(2, count);
    }

    [Fact]
    public void Outside_the_round_nothing_is_tested()
    {
        using var f = new FitShapeFixture([SHAPETYPE.JUMP, SHAPETYPE.JUMP]);
        f.StartRound();
        // Set after the shape is up, so there is a target that both ankles would match in one
        // frame during play.
        f.Game._gameState = EGameState.GAMEOVER;

        var frames = FramesToMatch(f, LeftAnkle, RightAnkle);

        Assert.Null(frames);
        Assert.Equal(0, f.Game.totalScore);
    }

    [Fact]
    public void A_shape_of_no_known_type_writes_an_error_line_every_frame()
    {
        // A value the enum does not name, cast in to reach the branch for unknown types.
        using var f = new FitShapeFixture([(SHAPETYPE)7, (SHAPETYPE)7]);
        f.StartRound();
        // Drops what was logged while the round started, so the lines below come from the three
        // frames alone.
        f.Log.Clear();

        f.Host.RunFrames(3);

        // The text is compared letter by letter, spelling included, and only the first three lines
        // are looked at.
        Assert.Equal(["Not defind enum:7", "Not defind enum:7", "Not defind enum:7"], f.Log.Errors.Take(3));
    }
}
