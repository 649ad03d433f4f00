using TrelvoApp;

namespace Module.Tests.JumpBattle;

/// <summary>Which landmarks light a pad, how long it stays lit, and the two-pad limit, all through real contacts.</summary>
public sealed class PadTests
{
    private const int LeftWrist = 15, LeftKnee = 25, RightKnee = 26, LeftAnkle = 27, RightHeel = 30, LeftFootTip = 31, RightFootTip = 32;

    [Theory]
    [InlineData(0, false)]
    [InlineData(LeftWrist, false)]
    [InlineData(16, false)]
    [InlineData(24, false)]
    [InlineData(LeftKnee, false)]
    [InlineData(RightKnee, true)]
    [InlineData(LeftAnkle, true)]
    [InlineData(28, true)]
    [InlineData(29, true)]
    [InlineData(RightHeel, true)]
    [InlineData(LeftFootTip, true)]
    [InlineData(RightFootTip, true)]
    public void Only_the_right_knee_and_the_feet_light_a_pad(int landmark, bool lights)
    {
        using var f = new JumpBattleFixture();

        f.StepOn(landmark, 2);
        f.Host.RunFrames(2);

        Assert.Equal([false, false, lights, false], f.Lit);
        Assert.Equal(lights ? [f.Pads[2]] : [], f.Game.stepOnItemActiveList);
    }

    /// <summary>Seconds after a foot leaves (and, when given, steps back on): the pad is still lit until 0.3 s without a new step.</summary>
    [Theory]
    [InlineData(null, 0.25, true)]
    [InlineData(null, 0.35, false)]
    [InlineData(0.15, 1.0, true)]
    [InlineData(0.2, 0.29, true)]
    public void A_pad_stays_lit_for_three_tenths_of_a_second_after_a_foot_leaves(double? backAfter, double lookAt, bool lit)
    {
        using var f = new JumpBattleFixture();
        f.StepOn(LeftAnkle, 1);
        f.Host.RunFrames(2);

        f.StepOff(LeftAnkle);
        f.Host.RunFrames(1);
        var leftAt = f.Host.Engine.TotalTime;
        if (backAfter is { } back)
        {
            f.Host.RunSeconds(back - JumpBattleFixture.FrameTime);
            f.StepOn(LeftAnkle, 1);
        }
        f.Host.RunSeconds(lookAt - (f.Host.Engine.TotalTime - leftAt));

        Assert.Equal(lit, f.Lit[1]);
        Assert.Equal(lit, f.Game.stepOnItemActiveList.Contains(f.Pads[1]));
    }

    [Fact]
    public void A_hand_leaving_a_lit_pad_unlights_it_though_a_foot_still_stands_there()
    {
        using var f = new JumpBattleFixture();
        f.StepOn(RightHeel, 3);
        f.StepOn(LeftWrist, 3);
        f.Host.RunFrames(2);

        f.StepOff(LeftWrist);
        f.Host.RunSeconds(0.25);
        var soon = f.Lit[3];
        f.Host.RunSeconds(0.1);

        Assert.True(soon);
        Assert.False(f.Lit[3]);
        Assert.Empty(f.Game.stepOnItemActiveList);
    }

    [Fact]
    public void A_third_pad_darkens_the_first_at_once()
    {
        using var f = new JumpBattleFixture();
        f.StepOn(LeftFootTip, 0);
        f.Host.RunFrames(2);
        f.StepOn(RightFootTip, 1);
        f.Host.RunFrames(2);

        f.StepOn(RightHeel, 3);
        f.Host.RunFrames(1);

        Assert.Equal([false, true, false, true], f.Lit);
        Assert.Equal([f.Pads[1], f.Pads[3]], f.Game.stepOnItemActiveList);
    }

    [Fact]
    public void Pads_light_in_every_state_of_the_game()
    {
        using var f = new JumpBattleFixture();
        f.Game._gameState = EGameState.GAMEOVER;

        f.StepOn(LeftAnkle, 0);
        f.Host.RunFrames(2);

        Assert.True(f.Lit[0]);
    }
}
