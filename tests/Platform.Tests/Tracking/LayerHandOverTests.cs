/*
 * Tests how an annotation layer takes results over from a tracker and draws them in the engine's
 * frames. DrawLater stores the newest value and marks the layer stale, and the next frame draws it
 * and clears the mark; DrawNow draws at once. The probes make this visible: ExposedRectController
 * shows the stale mark, and RecordingLayer records each value it draws and can run code in the
 * middle of a draw.
 */
using Platform.Core;
using Platform.Tests.Core;
using Platform.Tracking;
using Platform.Ui;

namespace Platform.Tests.Tracking;

public sealed class LayerHandOverTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly ExposedRectController _holder;

    public LayerHandOverTests()
    {
        var canvas = UiObject.CreateCanvas("Canvas", new(1280, 720));
        _holder = MakeLayer<ExposedRectController>(canvas.SceneObject);
        // One frame passes before each test, so the layer has started with nothing to draw.
        _engine.Host.RunFrames(1);
    }

    public void Dispose() => _engine.Dispose();

    private static T MakeLayer<T>(SceneObject parent) where T : AnnotationController<RectangleAnnotation>, new()
    {
        var layer = UiObject.Create("Layer", parent);
        layer.Rect().Stretch();
        var controller = layer.AddComponent<T>();
        controller.annotation = UiObject.Create("Drawing", layer).AddComponent<RectangleAnnotation>();
        return controller;
    }

    private static NormalizedRect Rect(float x, long timestamp) => new(x, 0.5f, 0.2f, 0.8f) { Timestamp = timestamp };

    [Fact]
    public void NothingIsHeldOrDrawnBeforeTheFirstResult()
    {
        _engine.Host.RunFrames(2);

        Assert.Null(_holder.CurrentTarget);
        Assert.False(_holder.Stale);
        Assert.Equal(0, _holder.DrawCount);
    }

    [Fact]
    public void EmptyOverEmptyChangesNothingButEmptyOverARectangleClearsAndMarksStale()
    {
        // Nothing over nothing is no change, so the layer must not be marked for a needless draw.
        _holder.DrawLater(null);
        _holder.DrawLater(null);
        var afterEmpties = (_holder.CurrentTarget, _holder.Stale);

        _holder.DrawLater(Rect(0.3f, 1));
        // This frame draws the rectangle and clears the mark, so the mark seen after the next null
        // can only come from that null.
        _engine.Host.RunFrames(1);
        _holder.DrawLater(null);
        var afterClear = (_holder.CurrentTarget, _holder.Stale);
        _engine.Host.RunFrames(1);

        Assert.Equal((null, false), afterEmpties);
        Assert.Equal((null, true), afterClear);
        Assert.False(_holder.annotation!.SceneObject.ActiveSelf);
        // Clearing counts as a draw too: one for the rectangle and one for its removal.
        Assert.Equal(2, _holder.DrawCount);
    }

    [Fact]
    public void OfTwoRectanglesBetweenFramesOnlyTheSecondIsDrawn()
    {
        var first = Rect(0.3f, 10);
        var second = Rect(0.7f, 20);

        _holder.DrawLater(first);
        var seenBetween = _holder.CurrentTarget;
        _holder.DrawLater(second);
        _engine.Host.RunFrames(1);

        Assert.Same(first, seenBetween);
        Assert.Same(second, _holder.CurrentTarget);
        Assert.Equal((1L, 20L), (_holder.DrawCount, _holder.LastDrawnTimestamp));
        Assert.False(_holder.Stale);
        var corners = _holder.annotation!.currentPositionList;
        var centreX = corners.Average(c => c.X);
        Assert.Equal(0.2f * 1280, centreX, 0.5f); // 0.7 of the width, measured from the centre
    }

    [Fact]
    public void AValueArrivingWhileTheLayerDrawsIsDrawnInTheNextFrame()
    {
        var layer = MakeLayer<RecordingLayer>(_holder.SceneObject.Parent!);
        _engine.Host.RunFrames(1);
        var late = StampedValue.Make(2);
        // The hook runs inside SyncNow after the layer has read its value. SyncNow clears the
        // stale mark before that read, so the mark set here survives and causes a second draw.
        // Clearing the mark at the end would lose the late value. The hook removes itself first,
        // so that it hands over only once.
        layer.DuringDraw = () =>
        {
            layer.DuringDraw = null;
            layer.DrawLater(late);
        };

        layer.DrawLater(StampedValue.Make(1));
        _engine.Host.RunFrames(1);
        // Copied because the layer goes on adding to the same list in the next frame.
        var drawnFirst = layer.Drawn.ToArray();
        _engine.Host.RunFrames(1);

        Assert.Equal([1L], drawnFirst.Select(v => v!.Sequence));
        Assert.Equal([1L, 2L], layer.Drawn.Select(v => v!.Sequence));
        Assert.False(layer.Stale);
    }

    [Fact]
    public void AValueHandedOverAgainIsNotDrawnAgainButDrawNowAlwaysDraws()
    {
        var rect = Rect(0.3f, 1);
        _holder.DrawLater(rect);
        _engine.Host.RunFrames(1);
        // The same object again is not a new result, so this frame leaves the count at 1. DrawNow
        // then makes it 2 although the rectangle is unchanged, and the new rectangle makes it 3.
        _holder.DrawLater(rect);
        _engine.Host.RunFrames(1);
        var afterRepeat = _holder.DrawCount;

        _holder.DrawNow(rect);
        _holder.DrawLater(Rect(0.4f, 2));
        _engine.Host.RunFrames(1);

        Assert.Equal(1, afterRepeat);
        Assert.Equal(3, _holder.DrawCount);
        Assert.Equal(2, _holder.LastDrawnTimestamp);
    }

    [Fact]
    public void DrawNowDrawsAtOnceWithoutWaitingForTheFrame()
    {
        var rect = Rect(0.5f, 5);

        _holder.DrawNow(rect);

        Assert.Equal((1L, 5L), (_holder.DrawCount, _holder.LastDrawnTimestamp));
        Assert.True(_holder.annotation!.SceneObject.ActiveSelf);
        Assert.False(_holder.Stale);
    }

    [Fact]
    public void ADestroyedLayerTakesItsDrawingWithIt()
    {
        var drawing = _holder.annotation!.SceneObject;
        // Leaves a value waiting, so the test also covers a layer destroyed between hand-over and
        // draw: the mark must be dropped and no draw may follow.
        _holder.DrawLater(Rect(0.5f, 1));

        SceneObject.DestroyNow(_holder.SceneObject);
        _engine.Host.RunFrames(1);

        Assert.False(drawing.IsAlive());
        Assert.False(_holder.Stale);
        Assert.Equal(0, _holder.DrawCount);
    }
}
