/*
 * Checks where the spawner gets each point's life (pointCd) and the time between waves (memOfCD).
 * Both tests build a ReflexFixture from a store kind, a config and the scene's level, then read
 * the spawner; the first also starts a round and forces a wave to see the values arrive in the
 * points.
 */
using TrelvoApp;

namespace Module.Tests.Reflex;

public sealed class TuningTests
{
    /// <summary>
    /// All six numbers differ, so a value taken from the wrong level or the wrong field shows up.
    /// </summary>
    private static gameConfig Config() => new()
    {
        REFLEX_GAME = new ReflexGameConfig
        {
            EASY_TOUCH_POINT_ACTIVE_TIME = 1.5f, EASY_INTERVAL_PHASE_TIME = 4.5f,
            MEDIUM_TOUCH_POINT_ACTIVE_TIME = 2.5f, MEDIUM_INTERVAL_PHASE_TIME = 5.5f,
            HARD_TOUCH_POINT_ACTIVE_TIME = 3.5f, HARD_INTERVAL_PHASE_TIME = 6.5f,
        },
    };

    /// <summary>Life and interval at scene start and after a difficulty choice; without a logged-in store both stay.</summary>
    [Theory]
    [InlineData(StoreKind.None, Difficult.EASY, "HARD", 0f, ReflexFixture.SceneInterval, 0f, ReflexFixture.SceneInterval)]
    [InlineData(StoreKind.LoggedOut, Difficult.HARD, "HARD", 0f, ReflexFixture.SceneInterval, 0f, ReflexFixture.SceneInterval)]
    [InlineData(StoreKind.LoggedIn, Difficult.EASY, "MEDIUM", 1.5f, 4.5f, 2.5f, 5.5f)]
    [InlineData(StoreKind.LoggedIn, Difficult.HARD, "EASY", 3.5f, 6.5f, 1.5f, 4.5f)]
    [InlineData(StoreKind.LoggedIn, Difficult.MEDIUM, "HARD", 2.5f, 5.5f, 3.5f, 6.5f)]
    [InlineData(StoreKind.LoggedIn, Difficult.HARD, "hard", 3.5f, 6.5f, 1.5f, 4.5f)]
    public void The_tuning_follows_the_difficulty_only_while_logged_in(StoreKind store, Difficult sceneLevel, string choice,
        float lifeAtStart, float intervalAtStart, float life, float interval)
    {
        using var f = new ReflexFixture(store, Config(), sceneLevel, memOfCD: ReflexFixture.SceneInterval);
        // Copied before StartRound, which may overwrite both.
        var atStart = (f.Spawner.pointCd, f.Spawner.memOfCD);

        // The choice is matched by case: "hard" gives the EASY values 1.5 and 4.5, not 3.5 and
        // 6.5.
        f.StartRound(choice);
        // A countdown at zero makes the wave due at once; afterwards it must stand at the full
        // interval again.
        f.Spawner.cdToShowPoint = 0;
        var wave = f.NextWave();

        Assert.Equal((lifeAtStart, intervalAtStart), atStart);
        Assert.Equal((life, interval), (f.Spawner.pointCd, f.Spawner.memOfCD));
        Assert.All(wave, p => Assert.Equal(life, p.pointDuration));
        Assert.Equal(interval, f.Spawner.cdToShowPoint);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_tuning_counts_as_the_defaults(bool wholeConfigMissing)
    {
        var config = wholeConfigMissing ? null : new gameConfig { REFLEX_GAME = null! };

        using var f = new ReflexFixture(StoreKind.LoggedIn, config, Difficult.MEDIUM, memOfCD: ReflexFixture.SceneInterval);

        Assert.Equal((TrelvoApp.Constant.MEDIUM_TOUCH_POINT_ACTIVE_TIME, TrelvoApp.Constant.MEDIUM_INTERVAL_PHASE_TIME), (f.Spawner.pointCd, f.Spawner.memOfCD));
        // Pins the numbers themselves, so changing the constants fails here although the line
        // above still passes.
        Assert.Equal((3f, 2f), (f.Spawner.pointCd, f.Spawner.memOfCD));
    }
}
