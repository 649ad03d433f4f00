/*
 * Checks how ForceResolution fits a panel's horizontal anchors to the surface shape and sets the
 * match value of the canvas scaler. Each test creates a WidgetFixture of the wanted size first,
 * then the canvas and panel, and adds the component last. Most read the anchors straight after
 * AddComponent, so the fitting has to happen within that call.
 */
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Widgets;

public class ForceResolutionTests
{
    [Theory]
    // Portrait wider than 9:16 keeps a 9:16 panel in the middle.
    [InlineData(1500, 2000, 0.125f, 1f)]
    [InlineData(1200, 1600, 0.125f, 1f)]
    // Exactly 9:16, or narrower (9:19.5): the whole width.
    [InlineData(1080, 1920, 0f, 0f)]
    [InlineData(1080, 2340, 0f, 0f)]
    [InlineData(1000, 1000, 0f, 0f)]
    // Landscape narrower than 16:9 (4:3).
    [InlineData(2000, 1500, 0.125f, 1f)]
    // Landscape 16:9 or wider: the whole width.
    [InlineData(1920, 1080, 0f, 0f)]
    [InlineData(2520, 1080, 0f, 0f)]
    public void AnchorsFollowTheScreenShape(float width, float height, float margin, float match)
    {
        using var fixture = new WidgetFixture(width: width, height: height);
        var canvas = UiObject.CreateCanvas("Canvas", new Vector2(1080, 1920));
        var panel = UiObject.Create("Panel", canvas.SceneObject);

        panel.AddComponent<ForceResolution>();

        // For 1500 by 2000, a 9:16 panel is 2000 * 9 / 16 = 1125 wide, which is 0.75 of the width
        // and leaves 0.125 on each side. For 2000 by 1500, 4:3 is 0.75 of 16:9, so the margin is
        // the same. A square surface counts as neither case and keeps the whole width.
        Assert.Equal(margin, panel.Rect().AnchorMin.X, 4);
        Assert.Equal(1f - margin, panel.Rect().AnchorMax.X, 4);
        Assert.Equal(0f, panel.Rect().AnchorMin.Y);
        Assert.Equal(1f, panel.Rect().AnchorMax.Y);
        Assert.Equal(match, canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    [Fact]
    public void ThePanelKeepsTheNineBySixteenShapeOnAWidePortraitScreen()
    {
        using var fixture = new WidgetFixture(width: 1500, height: 2000);
        var canvas = UiObject.CreateCanvas("Canvas", new Vector2(1080, 1920));
        var panel = UiObject.Create("Panel", canvas.SceneObject);
        panel.Rect().Stretch();

        var force = panel.AddComponent<ForceResolution>();
        fixture.Host.RunFrames(1);

        Assert.Same(canvas.GetComponent<CanvasScaler>(), force.canvasScaler);
        var size = panel.Rect().Rect.Size;
        // The canvas scale cancels out in this ratio: 0.75 * 1500 / 2000 = 0.5625, which is 9 /
        // 16.
        Assert.Equal(9f / 16f, size.X / size.Y, 4);
    }

    [Fact]
    public void WithoutAScalerOnlyTheAnchorsAreSet()
    {
        using var fixture = new WidgetFixture(width: 1500, height: 2000);
        // PixelCanvas adds no CanvasScaler, so the lookup finds nothing; that costs one error line
        // but must not stop the anchors from being set.
        var panel = UiObject.Create("Panel", WidgetFixture.PixelCanvas());

        var force = panel.AddComponent<ForceResolution>();

        Assert.Null(force.canvasScaler);
        Assert.Equal(0.125f, panel.Rect().AnchorMin.X, 4);
        Assert.Single(fixture.Log.Errors);
    }

    [Fact]
    public void APanelWithoutARectangleIsReported()
    {
        using var fixture = new WidgetFixture(width: 1500, height: 2000);

        new SceneObject("Plain").AddComponent<ForceResolution>();

        Assert.Contains(fixture.Log.Errors, e => e.Contains("rectangle"));
    }
}
