using System.Numerics;
using Platform.Core;

namespace Module.Tests.Prototype;

public sealed class StartGateTests : IDisposable
{
    private readonly BallSceneHost _scene = new BallSceneHost(tracking: false).KeepGateParts();

    public void Dispose() => _scene.Dispose();

    /// <summary>Draws <paramref name="palms"/> palms every frame for <paramref name="seconds"/>; the game time at which the game started, or none.</summary>
    private double? Hold(int palms, double seconds)
    {
        double? startedAt = null;
        var frames = (int)Math.Round(seconds / BallSceneHost.FrameTime);
        for (var f = 0; f < frames; f++)
        {
            _scene.DrawPalms(palms == 0 ? null : [.. new[] { 0.3f, 0.7f }.Take(palms)]);
            _scene.Host.RunFrames(1);
            if (startedAt is null && _scene.Game.IsRunning) startedAt = _scene.Now;
        }
        return startedAt;
    }

    public static TheoryData<(int Palms, double Seconds)[], double?> Presences => new()
    {
        // Five seconds of both palms fill both gauges.
        { [(2, 6)], 5 },
        // A gauge keeps its fill while its palm is away.
        { [(2, 3), (0, 2), (2, 3)], 7 },
        // A second palm that comes late fills its gauge from then on.
        { [(1, 4), (2, 6)], 9 },
        // One palm alone never starts the game, however long it stays.
        { [(1, 12)], null },
        // A full gauge waits for the other, which fills only while its palm is in view.
        { [(2, 4.5), (1, 2), (2, 1)], 7 },
    };

    [Theory]
    [MemberData(nameof(Presences))]
    public void TheGameStartsInTheFirstFrameWithBothGaugesFullAndTwoPalmsInView((int Palms, double Seconds)[] steps, double? expected)
    {
        var began = _scene.Now;
        double? startedAt = null;
        foreach (var (palms, seconds) in steps) startedAt ??= Hold(palms, seconds);

        if (expected is null) Assert.Null(startedAt);
        else
        {
            Assert.NotNull(startedAt);
            Assert.Equal(expected.Value, startedAt.Value - began, 0.05);
        }
    }

    [Fact]
    public void OnePalmFillsAndMovesGaugeAndMarkerZeroOnlyAndTheGaugeStaysAtOne()
    {
        Hold(1, 7);

        var palm = _scene.PalmList[0];
        var centre = palm.Transform.TransformPoint(GameManager.GetCenterPos(palm.currentPositionList));
        Assert.Equal(1f, _scene.Gauges[0].FillAmount);
        Assert.True(_scene.Gauges[0].SceneObject.ActiveSelf && _scene.Markers[0].SceneObject.ActiveSelf);
        Assert.False(_scene.Gauges[1].SceneObject.ActiveSelf || _scene.Markers[1].SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(centre, _scene.Markers[0].Position) < 1e-3f, "marker 0 is not on the palm");
        Assert.True(Vector3.Distance(centre, _scene.Gauges[0].Transform.Position) < 1e-2f, "gauge 0 is not on the palm");
        Assert.False(_scene.Game.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAPalmGaugeAndMarkerZeroHideAndTheSecondPairKeepsItsState(bool emptyList)
    {
        Hold(2, 2);
        var second = _scene.Gauges[1].FillAmount;

        _scene.Palms.DrawNow(emptyList ? [] : null);
        _scene.Host.RunFrames(10);

        Assert.False(_scene.Gauges[0].SceneObject.ActiveSelf || _scene.Markers[0].SceneObject.ActiveSelf);
        Assert.True(_scene.Gauges[1].SceneObject.ActiveSelf && _scene.Markers[1].SceneObject.ActiveSelf);
        Assert.Equal(second, _scene.Gauges[1].FillAmount);
    }

    [Fact]
    public void TheGateStartsTheGameOnceAndItsObjectGoesThreeSecondsLater()
    {
        var startedAt = Hold(2, 6)!.Value;
        var gate = _scene.Gate!.SceneObject;

        Hold(2, 2.9 - (_scene.Now - startedAt));
        Assert.True(gate.IsAlive());
        Hold(2, 0.2);

        Assert.False(gate.IsAlive());
        Assert.All(_scene.Markers, m => Assert.False(m.SceneObject.IsAlive()));
    }
}
