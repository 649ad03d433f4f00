/*
 * Runs jumping battle rounds on the fixture's real 2D physics and checks how bars are spawned, how
 * fast they fall, what the check line does to them and when they disappear. A test usually starts
 * a round and lets the spawner work, or places single bars with DropBar when it needs a known
 * lane. Pads are lit by moving a landmark point onto them, and the contact needs a physics step to
 * begin. Tests about spawning or lifetime switch gravity off, so that no bar reaches the line and
 * the counts depend on time alone.
 */
using Module.Tests.Reflex;
using Platform.Core;
using TrelvoApp;

namespace Module.Tests.JumpBattle;

/// <summary>The spawner, the bars' fall and what happens when they meet the check line.</summary>
public sealed class BarTests
{
    /// <summary>
    /// Landmark index of the point the tests put on a pad; any landmark with a trigger circle sits
    /// far away until it is moved.
    /// </summary>
    private const int RightFootTip = 32;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_pair_falls_in_two_different_lanes(int lanes)
    {
        using var f = new JumpBattleFixture(lanes, gravity: 0);
        f.StartRound();
        var seen = new HashSet<int>();

        for (var wave = 1; wave <= 8; wave++)
        {
            // Taken anew for each wave, so the difference is just the newest pair even though
            // earlier bars still hang at their spawn points.
            var before = f.Bars.ToHashSet();
            f.Host.RunSeconds(f.Game.SPAWN_DURATION_TIME_CONFIG);
            var pair = f.Bars.Where(b => !before.Contains(b)).Select(b => (int)b.currentJumpPosIndex).ToList();

            Assert.Equal(2, pair.Count);
            Assert.NotEqual(pair[0], pair[1]);
            // Counts bars, not waves: two per wave, 16 after the eighth.
            Assert.Equal(2 * wave, f.Game.totalAppear);
            seen.UnionWith(pair);
        }
        // Two lanes allow only the pair 0 and 1, so both must have been seen; with more lanes
        // eight waves need not reach them all.
        if (lanes == 2) Assert.Equal([0, 1], seen.Order());
    }

    [Fact]
    public void A_bar_in_a_lit_lane_scores_at_the_line_and_one_in_a_dark_lane_does_not()
    {
        using var f = new JumpBattleFixture(lanes: 2);
        f.StartRound();
        f.StepOn(RightFootTip, 0);
        Assert.True(f.Host.RunUntil(() => f.Bars.Count == 2, 200), "no pair came");
        // With two lanes the pair fills both, which gives one bar over the lit pad and one over
        // the dark pad in the same wave.
        var (lit, dark) = (f.Bars.Single(b => b.currentJumpPosIndex == JUMP_POST_INDEX.First), f.Bars.Single(b => b.currentJumpPosIndex == JUMP_POST_INDEX.Second));

        Assert.True(f.Host.RunUntil(() => f.Game.totalScore > 0, 600), "the lit lane never scored");
        var atLine = f.Host.Engine.TotalTime;
        var label = f.Labels.Children.Single().GetComponent<ScoreFX>()!;
        f.Host.RunFrames(1);

        // The dark bar reaches the line too, but only the lit one counts as complete.
        Assert.Equal((1, 1, 1), (f.Game.totalScore, f.Game.totalComplete, f.TouchSounds));
        Assert.Equal("+1", label.scoreTxt!.Text);
        Assert.Equal(lit.Transform.Position.X, label.Transform.Position.X, 3);
        Assert.Equal(StepOnItem.ScoreFxState, f.Pads[0].scoredFxAnimator!.CurrentState());
        Assert.Equal("Idle", f.Pads[1].scoredFxAnimator!.CurrentState());
        Assert.Same(f.Scored, lit.mainImage!.Sprite);
        Assert.NotSame(f.Scored, dark.mainImage!.Sprite);
        // Both colliders go off at the line, scored or not, so a bar cannot meet it twice.
        Assert.False(lit.boxCollider2D!.Enabled || dark.boxCollider2D!.Enabled);
        Assert.Equal(["Scored on slot index:First"], f.Log.Infos.Where(l => l.StartsWith("Scored on", StringComparison.Ordinal)));

        // The checks fall about 0.92, 1.07 and 1.57 s after the line: the bars go after one
        // second, while the label outlasts them and is gone by the last.
        f.Host.RunSeconds(0.9);
        var stillThere = (lit.IsAlive(), dark.IsAlive(), label.IsAlive());
        f.Host.RunSeconds(0.15);
        var afterASecond = (lit.IsAlive(), dark.IsAlive(), label.IsAlive());
        f.Host.RunSeconds(0.5);

        Assert.Equal((true, true, true), stillThere);
        Assert.Equal((false, false, true), afterASecond);
        Assert.False(label.IsAlive());
        Assert.InRange(f.Host.Engine.TotalTime - atLine, 1.5, 2);
    }

    [Fact]
    public void A_bar_that_never_meets_the_line_goes_after_ten_seconds()
    {
        using var f = new JumpBattleFixture(gravity: 0);
        // Without gravity the bar hangs at its spawn point, so only its ten-second lifetime can
        // remove it; the checks at 9.95 and 10.05 s bracket that.
        var bar = f.DropBar(2, 0.4f);

        f.Host.RunSeconds(9.95);
        var alive = bar.IsAlive();
        f.Host.RunSeconds(0.1);

        Assert.True(alive);
        Assert.False(bar.IsAlive());
    }

    /// <summary>
    /// Logged in, a missing config or a missing JUMPING_BATTLE section gives the same speeds as a
    /// default config, and a set value replaces its level's speed. Logged out or without a store,
    /// the level is ignored and 0.4 applies.
    /// </summary>
    public static TheoryData<StoreKind, gameConfig?, string, float> Speeds => new()
    {
        { StoreKind.LoggedIn, new gameConfig(), "EASY", 0.4f },
        { StoreKind.LoggedIn, new gameConfig(), "MEDIUM", 0.6f },
        { StoreKind.LoggedIn, new gameConfig(), "HARD", 0.8f },
        { StoreKind.LoggedIn, null, "HARD", 0.8f },
        { StoreKind.LoggedIn, new gameConfig { JUMPING_BATTLE = null! }, "MEDIUM", 0.6f },
        { StoreKind.LoggedIn, new gameConfig { JUMPING_BATTLE = new JumpingBattleConfig { SPEED_FALL_DOWN_HARD = 1.5f } }, "HARD", 1.5f },
        { StoreKind.LoggedOut, new gameConfig(), "HARD", 0.4f },
        { StoreKind.None, null, "MEDIUM", 0.4f },
    };

    /// <summary>New bars fall with the difficulty's gravity scale (the scene's own when not logged in): the distance after a second is half the scaled gravity.</summary>
    [Theory]
    [MemberData(nameof(Speeds))]
    public void Bars_fall_under_the_gravity_scale_of_the_difficulty(StoreKind store, gameConfig? config, string level, float scale)
    {
        using var f = new JumpBattleFixture(store: store, config: config);
        f.StartRound(level);
        Assert.True(f.Host.RunUntil(() => f.Bars.Count == 2, 200), "no pair came");
        var bar = f.Bars[0];
        var from = bar.Transform.Position.Y;

        f.Host.RunSeconds(1);
        // Dividing by the canvas scale turns world distance back into canvas units, the unit
        // Gravity is given in. At scale 0.4 the bar falls about 122 units, inside the range 120 to
        // 124.8.
        var fallen = (from - bar.Transform.Position.Y) / f.Scale;

        Assert.All(f.Bars, b => Assert.Equal(scale, b.rb!.GravityScale));
        // Each physics step adds a frame of gravity before it moves, so a second falls a little further than g t² / 2.
        Assert.InRange(fallen, 0.5f * JumpBattleFixture.Gravity * scale, 0.52f * JumpBattleFixture.Gravity * scale);
    }

    [Fact]
    public void Bars_already_falling_keep_their_speed_when_the_difficulty_changes()
    {
        using var f = new JumpBattleFixture(store: StoreKind.LoggedIn, config: new gameConfig());
        f.StartRound("EASY");
        Assert.True(f.Host.RunUntil(() => f.Bars.Count == 2, 200), "no pair came");

        // The second call changes the level while the first pair is in the air; 1.25 s is enough
        // for one more pair. The scale is fixed when a bar is made, so two bars keep 0.4 and two
        // get 0.8.
        f.StartRound("HARD");
        f.Host.RunSeconds(1.25);

        Assert.Equal([0.4f, 0.4f, 0.8f, 0.8f], f.Bars.Select(b => b.rb!.GravityScale).Order());
    }

    [Fact]
    public void After_the_round_no_bars_come_and_a_new_round_starts_a_fresh_spawner()
    {
        using var f = new JumpBattleFixture(gravity: 0);
        f.StartRound();
        // Stops partway through the wait for the second pair, so a spawner that merely paused
        // would deliver too early after the restart.
        f.Host.RunSeconds(1.9);
        f.Game._gameState = EGameState.GAMEOVER;

        f.Host.RunSeconds(5);
        var afterRound = (f.Bars.Count, f.Game.totalAppear, f.Game.isSpawningBar);
        // Sets the state directly instead of calling StartRound, so no reset runs. Nothing new
        // after 1.1 s and a pair by 1.3 s shows a full wait counted from here.
        f.Game._gameState = EGameState.PLAYING;
        f.Host.RunSeconds(1.1);
        var soonAfter = f.Bars.Count;
        f.Host.RunSeconds(0.2);

        Assert.Equal((2, 2, false), afterRound);
        Assert.Equal(2, soonAfter);
        Assert.Equal(4, f.Bars.Count);
        Assert.True(f.Game.isSpawningBar);
    }

    [Fact]
    public void A_bar_in_a_lit_lane_after_the_round_shows_its_label_but_adds_no_score()
    {
        using var f = new JumpBattleFixture();
        f.StepOn(RightFootTip, 1);
        f.Game._gameState = EGameState.GAMEOVER;
        var bar = f.DropBar(1, 0.8f);

        // Waits on totalComplete because the score stays at 0 outside play. The sprite, label and
        // log line still appear, but the sound and the pad animation do not.
        Assert.True(f.Host.RunUntil(() => f.Game.totalComplete > 0, 600), "the bar never met the line");
        f.Host.RunFrames(1);

        Assert.Equal((0, 0), (f.Game.totalScore, f.TouchSounds));
        Assert.Same(f.Scored, bar.mainImage!.Sprite);
        Assert.Single(f.Labels.Children);
        Assert.Equal("Idle", f.Pads[1].scoredFxAnimator!.CurrentState());
        Assert.Contains("Scored on slot index:Second", f.Log.Infos);
    }

    [Fact]
    public void One_spawn_point_drops_one_bar_a_wait_with_an_error_line()
    {
        using var f = new JumpBattleFixture(lanes: 1, gravity: 0);
        f.StartRound();

        // Three waits and a small margin give three bars, yet the error is logged once, not once
        // per wave.
        f.Host.RunSeconds(3 * f.Game.SPAWN_DURATION_TIME_CONFIG + 0.05);

        Assert.Equal((3, 3), (f.Bars.Count, f.Game.totalAppear));
        Assert.Equal(["The jumping battle has one bar spawn point; one bar falls at a time."], f.Log.Errors);
    }

    [Fact]
    public void A_lane_without_a_pad_cannot_score_and_says_so_once()
    {
        using var f = new JumpBattleFixture(lanes: 3, pads: 2);
        f.StepOn(RightFootTip, 0);
        // Two bars in the padless lane show that the error is not repeated; the one over lit pad 0
        // shows that other lanes still complete.
        f.DropBar(2, 0.8f);
        f.DropBar(2, 0.8f);
        f.DropBar(0, 0.8f);

        // A disabled collider is the sign that a bar met the line, and it works for bars that
        // cannot score.
        Assert.True(f.Host.RunUntil(() => f.Bars.All(b => !b.boxCollider2D!.Enabled), 600), "the bars never met the line");

        Assert.Equal(1, f.Game.totalComplete);
        Assert.Equal(["The jumping battle has no pad for lane Third; its bars cannot score."], f.Log.Errors);
    }
}
