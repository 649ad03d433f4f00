using System.Numerics;
using Module.Tests.Games;
using Platform.Core;
using Platform.Physics2D;
using Platform.Simulation;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.JumpBattle;

/// <summary>The built scene with the simulated player in front of the virtual camera: which pads a real body lights.</summary>
public sealed class JumpingBattleSceneTests
{
    private static GameSceneHost Scene() => new(3, TrelvoApp.Constant.JUMPING_BATTLE, JumpingBattleScene.Build);

    private static JumpBattleManager Game => JumpBattleManager.InstanceEx ?? throw new InvalidOperationException("No jumping battle.");

    private static int[] LitPads => [.. Enumerable.Range(0, Game.stepOnItems.Count).Where(i => Game.stepOnItems[i]!.IsActive())];

    [Fact]
    public void The_scene_wires_four_lanes_a_check_line_and_a_falling_bar()
    {
        using var s = Scene();
        s.Host.RunFrames(2);

        Assert.Equal(4, Game.spawnPosList.Length);
        Assert.Equal(4, Game.stepOnItems.Count);
        Assert.All(Game.stepOnItems, p => Assert.True(p!.jumpPointItem?.stepOnItem == p && p.scoredFxAnimator?.Controller?.BaseLayer.FindState(StepOnItem.ScoreFxState) is not null));
        var line = SceneObject.FindWithTag(FallBarItem.CheckLineTag);
        Assert.True(line?.GetComponent<BoxCollider2D>() is { IsTrigger: true });
        var bar = Game.fallBarItemObj!.GetComponent<FallBarItem>()!;
        Assert.True(bar.rb is not null && bar.boxCollider2D is { IsTrigger: true } && bar.mainImage is not null);
        Assert.NotNull(Game.scoredImageSprite);
        Assert.NotNull(Game.scoreFX);
        Assert.NotNull(Game.fxTrans);
        Assert.True(PhysicsWorld.Current.Gravity.Y < 0);
        Assert.Empty(s.Host.Errors);
    }

    /// <summary>Standing lights the two middle pads; a hop with the feet spread lights exactly the two lanes under them.</summary>
    [Fact]
    public void The_feet_light_the_pads_they_stand_on_and_no_other()
    {
        using var s = Scene();
        s.RunUntilTracking();
        ((SimulatedHolisticTrackingGraph)s.Solution.graphRunner!).Lockstep = true;
        s.Player.Driver = null;
        var pose = s.Player.Pose;
        s.Host.RunFrames(10);
        var standing = LitPads;

        // Canvas units per metre across the picture, from the ankles at two places.
        var canvas = Game.stepOnItems[0]!.GetComponentInParent<Canvas>()!.Transform;
        float AnkleX() => canvas.InverseTransformPoint(s.BodyPoints[(int)BodyLandmark.LeftAnkle].Transform.Position).X;
        var at0 = AnkleX();
        pose.X = 0.1f;
        s.Host.RunFrames(10);
        var perMetre = (AnkleX() - at0) / 0.1f;
        pose.X = 0;

        var wrong = new List<string>();
        for (var low = 0; low < 4; low++)
            for (var high = low + 1; high < 4; high++)
            {
                // Off the floor between steps, so every pad goes dark first.
                pose.JumpHeight = 1f;
                s.Host.RunSeconds(0.5);
                pose.X = (JumpingBattleScene.LaneX(low) + JumpingBattleScene.LaneX(high)) / 2 / perMetre;
                // The picture may be shown mirrored: the stance is a width either way.
                pose.Stance = MathF.Abs((JumpingBattleScene.LaneX(high) - JumpingBattleScene.LaneX(low)) / perMetre);
                pose.JumpHeight = 0;
                s.Host.RunFrames(10);
                if (!LitPads.SequenceEqual([low, high])) wrong.Add($"{low}+{high} lit {string.Join(",", LitPads)}");
            }

        Assert.Equal([1, 2], standing);
        Assert.Empty(wrong);
    }
}
