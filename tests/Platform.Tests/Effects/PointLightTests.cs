/*
 * Checks PointLight through its Intensity property and through the draws a UI fixture records: the
 * intensity never reads below zero, and the glow's alpha and size follow it.
 */
using Platform.Effects;
using Platform.Graphics;
using Platform.Tests.Ui;
using Platform.Ui;

namespace Platform.Tests.Effects;

public sealed class PointLightTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// NaN compares false with every number, so a plain "less than zero" test would let it through;
    /// that is why it has its own case.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(2.5f, 2.5f)]
    public void TheIntensityIsNeverBelowZero(float set, float read)
    {
        var light = _ui.Box("Light", _ui.Canvas.SceneObject, 500, 1000, 0, 0).AddComponent<PointLight>();

        light.Intensity = set;

        Assert.Equal(read, light.Intensity);
    }

    [Fact]
    public void ALightOfIntensityZeroDrawsNothingAndAStrongerOneAGlowBrighterAndWider()
    {
        var light = _ui.Box("Light", _ui.Canvas.SceneObject, 500, 1000, 0, 0).AddComponent<PointLight>();
        light.Color = Color.Red;
        light.Range = 100;

        // No intensity has been set yet, so this also requires a new light to start at zero.
        var dark = _ui.Draw().Count(d => d.Kind == DrawKind.Glow);
        var glows = new List<RecordedDraw>();
        foreach (var intensity in new[] { 1f, 5f, 10f })
        {
            light.Intensity = intensity;
            glows.Add(_ui.Draw().Single(d => d.Kind == DrawKind.Glow));
        }

        Assert.Equal(0, dark);
        Assert.True(glows[0].Color.A < glows[1].Color.A && glows[1].Color.A < glows[2].Color.A);
        // The last size is held only to Range, so growth may level off there.
        Assert.True(glows[0].Size < glows[1].Size && glows[2].Size <= 100f);
        Assert.All(glows, g => Assert.Equal(new System.Numerics.Vector2(500, 1000), g.Points[0]));
    }
}
