/*
 * Checks two widgets that switch an element between an active and an inactive look, one by colour
 * and one by sprite. A test puts the graphic and the widget on the same object, sets both looks,
 * calls SetActive or SetDeActive and reads the graphic back.
 */
using Platform.Assets;
using Platform.Graphics;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Widgets;

public sealed class StateGraphicUpdateTests : IDisposable
{
    /// <summary>
    /// Static, so the test cases share these two sprites, while xUnit builds a new instance, and
    /// with it a new fixture and canvas, for each case.
    /// </summary>
    private static readonly Sprite On = SpriteFactory.Solid(2, 2, Color.Green, "on");
    private static readonly Sprite Off = SpriteFactory.Solid(2, 2, Color.Red, "off");

    private readonly WidgetFixture _fixture = new();
    /// <summary>
    /// Field initialisers run in textual order, so the fixture's host has started before this
    /// canvas is created.
    /// </summary>
    private readonly Platform.Core.SceneObject _canvas = WidgetFixture.PixelCanvas();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheColourWidgetPaintsTheGraphicOnItsObject(bool active)
    {
        var o = UiObject.Create("Tab", _canvas);
        var label = o.AddComponent<Label>();
        var state = o.AddComponent<StateColorUpdate>();
        state.activeColor = Color.Yellow;
        state.deactiveColor = Color.Blue;

        if (active) state.SetActive();
        else state.SetDeActive();

        Assert.Equal(active ? Color.Yellow : Color.Blue, label.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheImageWidgetSwapsTheSpriteOfTheImageOnItsObject(bool active)
    {
        var o = UiObject.Create("Tab", _canvas);
        var image = o.AddComponent<Image>();
        var state = o.AddComponent<StateImageUpdate>();
        state.activeSpr = On;
        state.deactiveSpr = Off;

        if (active) state.SetActive();
        else state.SetDeActive();

        Assert.Same(active ? On : Off, image.Sprite);
    }

    [Fact]
    public void AnObjectWithoutAGraphicIsReportedAndLeftAlone()
    {
        var o = UiObject.Create("Bare", _canvas);

        // Neither object has a graphic, so each call must log one error and return without
        // throwing.
        o.AddComponent<StateColorUpdate>().SetActive();
        o.AddComponent<StateImageUpdate>().SetDeActive();

        Assert.Equal(2, _fixture.Log.Errors.Count());
    }

    [Fact]
    public void AGraphicAddedLaterIsFoundWhenNeeded()
    {
        var o = UiObject.Create("Late", _canvas);
        var state = o.AddComponent<StateColorUpdate>();
        state.activeColor = Color.Green;
        // This call finds no graphic. The later one must search again, so a failed lookup may not
        // be remembered as final.
        state.SetActive();

        var image = o.AddComponent<Image>();
        state.SetActive();

        Assert.Equal(Color.Green, image.Color);
    }
}
