/*
 * Drives the fit-the-shape game through a fixture to check what follows a match and how one shape
 * gives way to the next. Each test builds a fixture from a list of shape types, calls StartRound
 * so that the first shape stands, then puts landmarks inside it or lets frames pass, and reads the
 * game's counters, labels, flashes and log. StartRound has to come before f.Current is used,
 * because no target exists until play begins. Counters are cumulative over a round, so the
 * expected numbers include the first shape.
 */
using System.Numerics;
using Module.Tests.Reflex;
using Platform.Core;
using TrelvoApp;

namespace Module.Tests.FitShape;

/// <summary>What a match does, how shapes follow one another, and how long they stand.</summary>
public sealed class ShapeFlowTests
{
    /// <summary>
    /// One landmark that is enough for a PUSH_UP shape, once it has stayed inside for the hold.
    /// </summary>
    private const int Nose = 0;

    [Fact]
    public void A_match_scores_five_flashes_the_shape_and_shows_a_different_one()
    {
        // Three shapes of one type, so whichever comes next is matched by the same landmark and
        // only its identity can differ.
        using var f = new FitShapeFixture([SHAPETYPE.JUMP, SHAPETYPE.JUMP, SHAPETYPE.JUMP]);
        f.StartRound();
        var matched = f.Current;
        var appeared = f.Game.totalAppear;

        // An ankle inside a JUMP shape matches in the very next frame, as jumps have no hold.
        f.PutInside(27);
        f.Host.RunFrames(1);
        var label = Assert.Single(f.Labels());
        var flash = Assert.Single(f.Flashes());
        // Taken right after the match frame, because the flash and the label die during the frames
        // run below. The appearance count is a difference, since the first shape has already been
        // counted.
        var effects = (f.Game.totalScore, f.ScoreText.Text, label.scoreTxt!.Text, f.Game.totalComplete, f.Game.totalAppear - appeared, f.TouchSounds);
        // Measured against the matched shape, not f.Current, which is already the next one.
        var flashPlace = flash.Transform.Position - matched.Transform.Position;
        // At 0.4 s the flash is over while the label still stands; the further 0.7 s brings the
        // total to 1.1 s, by when the label is gone too.
        f.Host.RunSeconds(0.4);
        var flashAfter = (flash.IsAlive(), label.IsAlive());
        f.Host.RunSeconds(0.7);

        Assert.Equal((5, "5", "+5", 1, 1, 1), effects);
        Assert.NotSame(matched, f.Current);
        Assert.False(matched.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, flashPlace);
        Assert.Equal((false, true), flashAfter);
        Assert.False(label.IsAlive());
    }

    [Fact]
    public void The_flash_swells_to_one_point_three_over_three_tenths_of_a_second()
    {
        using var f = new FitShapeFixture([SHAPETYPE.JUMP, SHAPETYPE.JUMP]);
        f.StartRound();
        f.PutInside(28);
        f.Host.RunFrames(1);
        var flash = Assert.Single(f.Flashes());
        var scales = new List<float>();

        // Samples the scale before each frame, so the last value is the one from the frame before
        // the flash died.
        while (flash.IsAlive())
        {
            scales.Add(flash.Transform.LocalScale.X);
            f.Host.RunFrames(1);
        }

        // At 50 ms a frame, 0.3 s is six frames; a seventh is allowed for rounding in the summed
        // time.
        Assert.InRange(scales.Count, 6, 7);
        Assert.Equal(scales.Order(), scales);
        // The last sample may fall one frame short of the full size, so anything from 1.2 passes.
        // The order check above rules out shrinking on the way.
        Assert.InRange(scales[^1], 1.2f, 1.3f);
        Assert.Equal(1f, flash.Transform.LocalScale.Z);
    }

    [Fact]
    public void Each_match_adds_its_score_and_counts()
    {
        using var f = new FitShapeFixture([SHAPETYPE.JUMP, SHAPETYPE.JUMP]);
        f.StartRound();

        // The ankle is taken away and a frame run after each match, so that the next shape starts
        // without a landmark inside and each pass gives exactly one match.
        for (var i = 0; i < 3; i++)
        {
            f.PutInside(27);
            f.Host.RunFrames(1);
            f.TakeAway(27);
            f.Host.RunFrames(1);
        }

        // Three matches at 5 points make 15; four appearances are the first shape plus one after
        // each match.
        Assert.Equal((15, 3, 4), (f.Game.totalScore, f.Game.totalComplete, f.Game.totalAppear));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_new_shape_always_differs_from_the_one_before_and_two_shapes_alternate(int count)
    {
        // All shapes have the same type, so the rule under test is about the index in the list and
        // not about the type.
        using var f = new FitShapeFixture([.. Enumerable.Repeat(SHAPETYPE.SQUAD, count)]);
        f.StartRound();
        var order = new List<int> { f.Shapes.IndexOf(f.Current) };

        for (var i = 0; i < 30; i++)
        {
            // Called directly, which skips both the match and the waiting time.
            f.Game.NextShape();
            order.Add(f.Shapes.IndexOf(f.Current));
            Assert.Single(f.Shapes, s => s.SceneObject.ActiveSelf);
        }

        // Pairs each index with its successor: 31 entries give 30 pairs. With two shapes, never
        // repeating already means strict alternation, and the next check makes sure both were
        // used.
        Assert.All(order.Zip(order.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        if (count == 2) Assert.Equal(2, order.Distinct().Count());
    }

    /// <summary>
    /// Times unlike the 10, 7 and 5 seconds of an untouched config, and rising where those fall, so
    /// a result shows which source was read.
    /// </summary>
    private static gameConfig Tuning() => new() { FIT_THE_SHAPE = new FitTheShapeConfig { TIME_HIDE_SHAPE_EASY = 2.5f, TIME_HIDE_SHAPE_NORMAL = 3.5f, TIME_HIDE_SHAPE_HARD = 4.5f } };

    /// <summary>
    /// Rows are store, config, level and expected seconds. Logged in, the level picks the time, and
    /// a null config or a null section gives the same times as a fresh one. Logged out or without a
    /// store, the level and any tuning are ignored and the scene's time holds.
    /// </summary>
    public static TheoryData<StoreKind, gameConfig?, string, float> ShapeTimes => new()
    {
        { StoreKind.LoggedIn, new gameConfig(), "EASY", 10f },
        { StoreKind.LoggedIn, new gameConfig(), "MEDIUM", 7f },
        { StoreKind.LoggedIn, new gameConfig(), "HARD", 5f },
        { StoreKind.LoggedIn, null, "HARD", 5f },
        { StoreKind.LoggedIn, new gameConfig { FIT_THE_SHAPE = null! }, "MEDIUM", 7f },
        { StoreKind.LoggedIn, Tuning(), "EASY", 2.5f },
        { StoreKind.LoggedIn, Tuning(), "HARD", 4.5f },
        { StoreKind.LoggedOut, Tuning(), "HARD", FitShapeFixture.SceneShapeTime },
        { StoreKind.None, null, "EASY", FitShapeFixture.SceneShapeTime },
    };

    /// <summary>An unmatched shape gives way after the time of the difficulty (the scene's own when not logged in); its help shows after three seconds.</summary>
    [Theory]
    [MemberData(nameof(ShapeTimes))]
    public void An_unmatched_shape_is_replaced_after_its_time_and_shows_its_help_after_three_seconds(StoreKind store, gameConfig? config, string level, float seconds)
    {
        // Two shapes are needed for f.Current to change when the time is up.
        using var f = new FitShapeFixture([SHAPETYPE.PUSH_UP, SHAPETYPE.PUSH_UP], store, config);
        f.StartRound(level);
        var first = f.Current;
        var shownAt = f.Host.Engine.TotalTime;
        double? helpAt = null;

        // The 20 second limit ends the loop if the shape is never replaced; the range check then
        // fails instead of the test hanging.
        while (f.Current == first && f.Host.Engine.TotalTime < shownAt + 20)
        {
            f.Host.RunFrames(1);
            if (helpAt is null && first.helpIconObj!.ActiveSelf) helpAt = f.Host.Engine.TotalTime - shownAt;
        }
        var replacedAt = f.Host.Engine.TotalTime - shownAt;

        Assert.Equal(seconds, f.Game.TIME_ACTIVE_SHAPE);
        // Time is only checked once a frame, so the change may come up to one frame late. The 1e-6
        // absorbs rounding in the summed time.
        Assert.InRange(replacedAt, seconds - 1e-6, seconds + FitShapeFixture.FrameTime + 1e-6);
        // A 2.5 second shape is gone before its help is due, so none may be seen. Where help is
        // due, a missing one becomes -1 and fails the range.
        if (seconds > FitTheShapePoint.HelpDelay) Assert.InRange(helpAt ?? -1, 3.0 - 1e-6, 3.0 + FitShapeFixture.FrameTime + 1e-6);
        else Assert.Null(helpAt);
        Assert.False(first.SceneObject.ActiveSelf);
        // The new shape must start with its help hidden, even if the old one was showing it.
        Assert.False(f.Current.helpIconObj!.ActiveSelf);
    }

    [Fact]
    public void After_the_round_the_shapes_go_on_replacing_one_another()
    {
        using var f = new FitShapeFixture([SHAPETYPE.SQUAD, SHAPETYPE.SQUAD]);
        f.StartRound();
        // Ends the round without touching the shape's own clock.
        f.Game._gameState = EGameState.GAMEOVER;
        var appeared = f.Game.totalAppear;

        // The extra 0.1 s is two frames, enough for the third change to fall inside the run
        // despite rounding.
        f.Host.RunSeconds(FitShapeFixture.SceneShapeTime * 3 + 0.1);

        Assert.Equal(appeared + 3, f.Game.totalAppear);
    }

    [Fact]
    public void The_first_shape_comes_at_the_first_frame_of_play()
    {
        using var f = new FitShapeFixture();
        f.Host.RunFrames(5);
        // Five frames without a started round must leave no target and no visible shape.
        var before = (f.Game.fitTheShapePointTarget, f.Shapes.Count(s => s.SceneObject.ActiveSelf));

        f.StartRound();

        Assert.Equal((null, 0), before);
        Assert.Equal(1, f.Game.totalAppear);
        Assert.Single(f.Shapes, s => s.SceneObject.ActiveSelf);
        Assert.Equal(f.Shapes.IndexOf(f.Current), f.Game.lastShapeIndex);
    }

    [Fact]
    public void One_shape_shows_again_with_an_error_line()
    {
        using var f = new FitShapeFixture([SHAPETYPE.PUSH_UP]);
        f.StartRound();
        var shape = f.Current;
        // Two expiries bring the same shape back twice, which makes three appearances; the match
        // below adds the fourth.
        f.Host.RunSeconds(FitShapeFixture.SceneShapeTime * 2 + 0.1);
        f.PutInside(Nose);
        // One second is 20 frames: room for one hold of 11 or 12 frames but not for two, so the
        // score stops at 5.
        f.Host.RunSeconds(1);

        Assert.Same(shape, f.Current);
        Assert.True(shape.SceneObject.ActiveSelf);
        Assert.Equal((5, 4), (f.Game.totalScore, f.Game.totalAppear));
        // The whole log is compared, so the line may be written once only, although the shape came
        // back three times.
        Assert.Equal(["Fit-the-shape has one shape; it shows again instead of a different one."], f.Log.Errors);
    }

    [Fact]
    public void Without_shapes_nothing_shows_and_an_error_line_says_why()
    {
        using var f = new FitShapeFixture([]);
        f.StartRound();
        f.Host.RunSeconds(1);

        Assert.Null(f.Game.fitTheShapePointTarget);
        // Exactly one line, even though a further second of frames ran with nothing to show.
        Assert.Equal(["Fit-the-shape has no shapes; nothing can be shown."], f.Log.Errors);
    }
}
