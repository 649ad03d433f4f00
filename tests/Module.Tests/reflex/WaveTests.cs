/*
 * Follows a wave from showing to hiding: rings running out, the round's end, and contacts by
 * landmark points or other colliders. Points listen on the game's fail event while they show, and
 * several tests read that listener list to see that none stays behind or goes missing. Contacts
 * are either reported by hand, which acts at once, or made by moving a collider and running
 * frames.
 */
using Platform.Core;
using Platform.Physics2D;
using TrelvoApp;

namespace Module.Tests.Reflex;

public sealed class WaveTests
{
    [Fact]
    public void A_wave_whose_rings_run_out_hides_without_penalty_step_or_sound()
    {
        using var f = new ReflexFixture(memOfCD: ReflexFixture.SceneInterval);
        f.StartRound();
        f.Game.currentLevel = 3;
        f.Game.currentStepExpToNextLevel = 1;
        f.Game.UpdateScore(10, false);
        // Set before the wave shows, because a point takes its duration from the spawner when it
        // is shown.
        f.Spawner.pointCd = 0.5f;
        var wave = f.NextWave();
        f.Touch(wave[0]);

        Assert.True(f.Host.RunUntil(() => f.Showing.Count == 0, 600), "the rings never ran out");

        // The one right touch at level 3 adds 6 to 10, which gives 16; running out takes nothing
        // away and leaves level and step as they were.
        Assert.Equal((3, 1, 16), (f.Game.currentLevel, f.Game.currentStepExpToNextLevel, f.Game.totalScore));
        // The touch already collected is forgotten with the wave, so the next one counts from
        // zero.
        Assert.Equal(0, f.Game.currentPointCollected);
        Assert.True(f.Spawner.cdToShowPoint > 0);
        // The first point is left out because its touch put a score on its label.
        Assert.All(wave.Skip(1), p => Assert.False(p.scoreFX!.SceneObject.ActiveSelf));
        Assert.Equal((0, 1), (f.PlaysOf(Sounds.TouchError), f.PlaysOf(Sounds.TouchPoint)));
    }

    [Fact]
    public void A_point_with_no_life_keeps_a_full_ring_and_never_runs_out()
    {
        // Without a store the point life stays 0, which means no countdown. The interval is 0 as
        // well, so the unchanged list also shows that no new wave comes while one is up.
        using var f = new ReflexFixture();
        f.StartRound();
        var wave = f.NextWave();

        f.Host.RunFrames(600);

        Assert.Equal(wave, f.Showing);
        Assert.All(wave, p => Assert.Equal(1f, p.circleCd!.FillAmount));
    }

    [Fact]
    public void At_the_round_end_the_points_hide_and_take_no_touch()
    {
        using var f = new ReflexFixture();
        f.StartRound();
        var wave = f.NextWave();

        f.Game._gameState = EGameState.GAMEOVER;
        // Touched before any frame has hidden the points, so the touch itself must respect the
        // round's end.
        f.Touch(wave[0]);
        var scoreAfterTouch = f.Game.totalScore;
        f.Host.RunFrames(2);

        Assert.Equal(0, scoreAfterTouch);
        Assert.Empty(f.Showing);
        Assert.Empty(f.FailListeners());
    }

    /// <summary>
    /// Each name must match a case of the switch below; one without a case would hide nothing and
    /// fail the final count.
    /// </summary>
    public static TheoryData<string> HidePaths => ["right touch", "wrong touch", "expiry", "fail event", "round end",
        "point hidden", "spawner hidden", "point destroyed"];

    /// <summary>Whichever way points go, the fail event holds exactly the points still showing.</summary>
    [Theory]
    [MemberData(nameof(HidePaths))]
    public void Only_showing_points_listen_on_the_fail_event(string path)
    {
        using var f = new ReflexFixture(memOfCD: ReflexFixture.SceneInterval);
        f.StartRound();
        // Level 2 gives three points, so one right touch leaves two showing and the third can
        // serve as the wrong one.
        f.Game.currentLevel = 2;
        var wave = f.NextWave();
        Assert.Equal(wave.ToHashSet<object?>(), f.FailListeners().ToHashSet());

        switch (path)
        {
            case "right touch": f.Touch(wave[0]); break;
            case "wrong touch": f.Touch(wave[2]); break;
            case "expiry":
                // Leaves each ring almost empty, so that it runs out within the two frames.
                foreach (var p in wave) (p.pointDuration, p.remainDuration) = (0.02f, 0.01f);
                f.Host.RunFrames(2);
                break;
            case "fail event": f.Game.DeActiveAllActivePoint(); break;
            case "round end":
                f.Game._gameState = EGameState.GAMEOVER;
                f.Host.RunFrames(1);
                break;
            case "point hidden": wave[1].SceneObject.SetActive(false); break;
            case "spawner hidden": f.Spawner.SceneObject.SetActive(false); break;
            case "point destroyed": SceneObject.DestroyNow(wave[1].SceneObject); break;
        }

        // A destroyed point is sorted out before its object is asked. The hierarchy state matters
        // because hiding the spawner leaves each point's own active flag set.
        var showing = f.Points.Where(p => p.IsAlive() && p.SceneObject.ActiveInHierarchy).ToHashSet<object?>();
        Assert.Equal(showing, f.FailListeners().ToHashSet());
        // Guards against a path that hides nothing, where both sets would still agree.
        Assert.True(showing.Count < wave.Count);
    }

    [Fact]
    public void A_point_shown_again_with_its_spawner_listens_again()
    {
        using var f = new ReflexFixture(memOfCD: ReflexFixture.SceneInterval);
        f.StartRound();
        var wave = f.NextWave();

        // Hiding the parent makes the points stop listening although they stay active themselves;
        // showing it must bring them back.
        f.Spawner.SceneObject.SetActive(false);
        f.Spawner.SceneObject.SetActive(true);
        // Reaches the points only through the event, so a point that had not started listening
        // again would stay up.
        f.Game.DeActiveAllActivePoint();

        Assert.Empty(f.Showing);
        Assert.Empty(f.FailListeners());
        Assert.Equal(2, wave.Count);
    }

    [Fact]
    public void A_landmark_point_moved_onto_the_next_point_scores_once_and_leaves_its_effects_showing()
    {
        using var f = new ReflexFixture();
        f.StartRound();
        var wave = f.NextWave();

        f.Finger.Transform.Position = wave[0].Transform.Position;
        f.Host.RunFrames(1);
        var first = (f.Game.totalScore, f.Game.currentTouchIndex, wave[0].SceneObject.ActiveSelf);
        // The finger still lies on the spot; further frames must not count the same contact again.
        f.Host.RunFrames(2);

        Assert.Equal((2, 1, false), first);
        Assert.Equal(2, f.Game.totalScore);
        // The point itself is hidden by now, so its effects can only be visible after moving out
        // from under it to the spawner.
        Assert.True(wave[0].scaleFXObj!.ActiveInHierarchy);
        Assert.True(wave[0].scoreFX!.SceneObject.ActiveInHierarchy);
        Assert.Same(f.Spawner.SceneObject, wave[0].scoreFX!.SceneObject.Parent);
        Assert.Same(f.Spawner.SceneObject, wave[0].scaleFXObj!.Parent);
    }

    [Fact]
    public void A_collider_that_is_no_landmark_point_is_no_touch()
    {
        using var f = new ReflexFixture();
        f.StartRound();
        var wave = f.NextWave();
        var other = new SceneObject("Ball").AddComponent<CircleCollider2D>();
        other.IsTrigger = true;
        other.Radius = 10;

        // Placed on the second point, where a counted contact would be a wrong touch and end the
        // wave.
        other.Transform.Position = wave[1].Transform.Position;
        f.Host.RunFrames(2);
        // Reported by hand on the point that is due, where a counted contact would score.
        wave[0].OnTriggerBegin2D(other);

        Assert.Equal(wave, f.Showing);
        Assert.Equal((0, 0), (f.Game.totalScore, f.Game.currentTouchIndex));
    }
}
