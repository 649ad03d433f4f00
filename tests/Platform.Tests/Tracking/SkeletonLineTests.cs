/*
 * Checks which connection lines of the body skeleton reach the renderer. Landmarks are drawn
 * through the fixture's layer, one frame is run against a recording renderer, and the lines in the
 * skeleton's colour are counted.
 */
using Platform.Graphics;
using Platform.Tracking;
using Platform.Ui;

namespace Platform.Tests.Tracking;

public sealed class SkeletonLineTests : IDisposable
{
    private readonly LandmarkFixture _f = new();
    private readonly RecordingRenderer _renderer = new(1280, 720);

    public SkeletonLineTests() => UiSystem.Attach(_f.Engine.Engine, _renderer);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Clearing first limits the count to a single frame, and the exact colour match keeps other
    /// lines out of it.
    /// </summary>
    private int LinesDrawn(Color colour)
    {
        _renderer.Clear();
        _f.Engine.Host.RunFrames(1);
        return _renderer.Calls.Count(c => c.Kind == DrawKind.Line && c.Color == colour);
    }

    [Fact]
    public void LinesJoinShownPointsOnlyAndVanishAtAlphaZero()
    {
        var colour = new Color(0.1f, 0.9f, 0.3f);
        _f.Pose.ConnectionList.SetColor(colour);
        // Points 0 to 10 vanish when a face list is drawn, and a line needs both ends shown, so
        // one end in that range is enough to lose it.
        var faceLines = LandmarkConnections.Pose.Count(c => c.From <= 10 || c.To <= 10);

        _f.Layer.DrawNow(null, LandmarkFixture.Body(), null, null);
        var all = LinesDrawn(colour);
        _f.Layer.DrawNow(LandmarkFixture.Part(11), LandmarkFixture.Body(), null, null);
        var withFace = LinesDrawn(colour);
        _f.Pose.ConnectionList.SetColor(colour with { A = 0f });
        // Read before LinesDrawn clears the recorder, so these are the calls of the frame drawn
        // ahead of the alpha change. They show that the recorder was hearing draws, which gives
        // the zero below its meaning.
        var transparent = _renderer.Calls.Count;
        var hidden = LinesDrawn(colour with { A = 0f });

        Assert.Equal(LandmarkConnections.Pose.Count, all);
        Assert.Equal(LandmarkConnections.Pose.Count - faceLines, withFace);
        Assert.Equal(0, hidden);
        Assert.True(transparent > 0);
    }
}
