/*
 * Checks how touches move the level, the step towards the next level, the score and the bar. Tests
 * start a round on the fixture, set level or step directly where needed, run one frame to show a
 * wave, then report touches by hand. Touches act at once, without a frame, so state can be read
 * between them; sounds are counted after a further frame.
 */
using Platform.Formatting;
using TrelvoApp;

namespace Module.Tests.Reflex;

public sealed class LevelTests
{
    /// <summary>
    /// Clearing waves one after another from level 1: each wave is touched through in order (at levels 5
    /// and 6 also the points beyond the five that clear it, which still score 2 × the level at the touch).
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, "Lv 1", 3, 4, 0, null)]
    [InlineData(2, 2, 0, "Lv 2", 0, 16, 1, "+8")]
    [InlineData(3, 2, 1, "Lv 2", 3, 28, 1, "+8")]
    [InlineData(4, 3, 0, "Lv 3", 0, 64, 2, "+24")]
    [InlineData(6, 4, 0, "Lv 4", 0, 160, 3, "+48")]
    [InlineData(8, 5, 0, "MAX", 0, 336, 4, "+96")]
    [InlineData(9, 5, 1, "MAX", 3, 396, 4, "+96")]
    [InlineData(10, 6, 2, "MAX", 4, 538, 5, "+80")]
    [InlineData(11, 6, 2, "MAX", 4, 702, 6, "+80")]
    [InlineData(12, 6, 2, "MAX", 4, 866, 7, "+80")]
    public void Cleared_waves_climb_the_levels_with_their_rewards(int waves, int level, int step, string label, int blocks,
        int score, int levelUpSounds, string? levelUpText)
    {
        using var f = new ReflexFixture();
        f.StartRound();

        for (var i = 0; i < waves; i++) f.ClearWave();

        // Read before another frame runs, because the interval is 0 and a frame could show the
        // next wave. For 10 waves: nine give 396, five touches at level 5 add 50, the level-up
        // adds 80, and the sixth touch, now at level 6, adds 12, which makes 538.
        Assert.Equal((level, step, label, blocks, score), (f.Game.currentLevel, f.Game.currentStepExpToNextLevel, f.LevelText.Text, f.ShownBlocks, f.Game.totalScore));
        Assert.Equal(level, f.Game.levelPlay);
        // The label keeps the last reward, so after wave 3 it still reads the "+8" of wave 2. With
        // null no level was gained and the label is not checked.
        Assert.Equal(levelUpText, levelUpText is null ? null : f.LevelUpLabel.scoreTxt!.Text);
        Assert.Equal(score.ToString(), f.ScoreText.Text);
        f.Host.RunFrames(1);
        Assert.Equal(levelUpSounds, f.PlaysOf(Sounds.LevelUp));
    }

    /// <summary>
    /// Level L shows L + 1 points and needs the smaller of L + 1 and 5 to clear, so level 6 shows 7
    /// and needs 5.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 2)]
    [InlineData(2, 3, 3)]
    [InlineData(3, 4, 4)]
    [InlineData(4, 5, 5)]
    [InlineData(5, 6, 5)]
    [InlineData(6, 7, 5)]
    public void A_wave_shows_level_plus_one_numbered_points_and_asks_for_at_most_five(int level, int shown, int toClear)
    {
        using var f = new ReflexFixture();
        f.StartRound();
        // Set after the round starts, because choosing the difficulty resets the game.
        f.Game.currentLevel = level;

        var wave = f.NextWave();

        Assert.Equal(shown, wave.Count);
        Assert.Equal(toClear, f.Game.pointToClearStage);
        // The wave is sorted by index, so this equality rules out gaps and duplicates in the
        // numbering.
        Assert.Equal(Enumerable.Range(0, shown), wave.Select(p => p.indexNumber));
        Assert.Equal(f.Numbers.Take(shown), wave.Select(p => p.spriteIconImg!.Sprite!));
        Assert.Equal(shown, f.Game.totalAppear);
        Assert.All(wave, p => Assert.True(p.isActive));
    }

    [Fact]
    public void At_level_six_the_fifth_right_touch_steps_and_the_rest_stay_up_and_score_without_a_further_step()
    {
        using var f = new ReflexFixture();
        f.StartRound();
        f.Game.currentLevel = 6;
        var wave = f.NextWave();

        foreach (var point in wave.Take(5)) f.Touch(point);
        // Taken before the last two touches, to tell the step of the fifth touch from theirs. One
        // step of two lights 4 × 0.5 = 2, which shows three blocks.
        var afterFive = (f.Game.currentStepExpToNextLevel, f.ShownBlocks, f.Showing.Count);
        f.Touch(wave[5]);
        f.Touch(wave[6]);

        Assert.Equal((1, 3, 2), afterFive);
        Assert.Equal((1, 7 * 12), (f.Game.currentStepExpToNextLevel, f.Game.totalScore));
        Assert.Equal(7, f.Game.totalComplete);
    }

    /// <summary>Touching the second point first: the wave ends and the step, the level and the score go back.</summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 0, 0, 0, "Lv 1")]
    [InlineData(1, 0, 1, 1, 0, 0, 0, "Lv 1")]
    [InlineData(1, 1, 10, 1, 0, 0, 8, null)]
    [InlineData(3, 0, 10, 2, 0, 3, 6, "Lv 2")]
    [InlineData(3, 1, 10, 3, 0, 0, 4, null)]
    [InlineData(5, 0, 50, 4, 0, 3, 42, "Lv 4")]
    [InlineData(6, 0, 100, 5, 0, 3, 90, "Lv 5")]
    [InlineData(6, 2, 100, 6, 1, 3, 88, null)]
    public void A_wrong_touch_costs_a_step_and_two_points_a_level_never_below_zero(int level, int step, int scoreBefore,
        int levelAfter, int stepAfter, int blocks, int scoreAfter, string? label)
    {
        using var f = new ReflexFixture(memOfCD: ReflexFixture.SceneInterval);
        f.StartRound();
        f.Game.currentLevel = level;
        f.Game.currentStepExpToNextLevel = step;
        f.Game.UpdateScore(scoreBefore, false);
        // A marker text: cases with a null label expect the level text not to be written when only
        // the step changes.
        f.LevelText.Text = "unchanged";
        var wave = f.NextWave();

        // Index 0 is due first, so touching index 1 breaks the order.
        f.Touch(wave[1]);

        Assert.Empty(f.Showing);
        // The penalty uses the level after the fall: from level 3 at step 0 the game drops to
        // level 2 and 10 − 2 × 2 leaves 6. A lost level ends at step 0 with three blocks lit. At
        // level 1 a score of 1 stops at 0.
        Assert.Equal((levelAfter, stepAfter, blocks, scoreAfter), (f.Game.currentLevel, f.Game.currentStepExpToNextLevel, f.ShownBlocks, f.Game.totalScore));
        Assert.Equal(label ?? "unchanged", f.LevelText.Text);
        Assert.Equal(ReflexFixture.SceneInterval, f.Spawner.cdToShowPoint);
        Assert.Equal(0, f.Game.currentPointCollected);
        // The label shows the whole penalty even where the score stops at zero, so a score of 1
        // still gives -2.
        var penalty = -2 * levelAfter;
        Assert.Equal((penalty.ToString(DisplayCulture.Current), ScoreFX.LossColor), (wave[1].scoreFX!.scoreTxt!.Text, wave[1].scoreFX!.scoreTxt!.Color));
        f.Host.RunFrames(1);
        Assert.Equal((1, 0), (f.PlaysOf(Sounds.TouchError), f.PlaysOf(Sounds.TouchPoint)));
    }

    [Fact]
    public void A_cleared_wave_restarts_the_interval_and_shows_each_touch_on_its_label()
    {
        using var f = new ReflexFixture(memOfCD: ReflexFixture.SceneInterval);
        f.StartRound();
        var wave = f.NextWave();
        // Lets the countdown fall below the full interval, so that a restart can be seen.
        f.Host.RunFrames(3);

        f.Touch(wave[0]);
        // The first of two touches must leave the countdown running; only the one that clears the
        // wave restarts it.
        var afterFirst = f.Spawner.cdToShowPoint;
        f.Touch(wave[1]);

        Assert.True(afterFirst < ReflexFixture.SceneInterval);
        Assert.Equal(ReflexFixture.SceneInterval, f.Spawner.cdToShowPoint);
        Assert.All(wave, p => Assert.Equal("+2", p.scoreFX!.scoreTxt!.Text));
        f.Host.RunFrames(1);
        // The restarted interval of 7 keeps this frame from showing a new wave.
        Assert.Empty(f.Showing);
        Assert.Equal(2, f.PlaysOf(Sounds.TouchPoint));
    }
}
