/*
 * Checks that one ForceUpdateCanvas call refits canvases the component was never handed.
 */
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Widgets;

public class UpdateCanvasTests
{
    [Fact]
    public void ForceUpdateCanvasFitsEveryCanvasToTheSurfaceAtOnce()
    {
        using var fixture = new WidgetFixture(width: 1000, height: 2000);
        var first = WidgetFixture.PixelCanvas("First");
        var second = WidgetFixture.PixelCanvas("Second");
        var control = new SceneObject("Refresh").AddComponent<UpdateCanvas>();
        fixture.Renderer.SurfaceSize = new Vector2(2000, 1000);

        // No frame runs after the surface changes, so this call alone must take both canvases from
        // 1000 by 2000 to 2000 by 1000.
        control.ForceUpdateCanvas();

        Assert.Equal(new Vector2(2000, 1000), first.Rect().Rect.Size);
        Assert.Equal(new Vector2(2000, 1000), second.Rect().Rect.Size);
    }
}
