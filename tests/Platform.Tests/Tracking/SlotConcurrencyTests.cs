using Platform.Core;
using Platform.Tests.Core;
using Platform.Tracking;
using Platform.Ui;

namespace Platform.Tests.Tracking;

public sealed class SlotConcurrencyTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    // Frames the main thread may run while waiting for enough draws; only a thread that never runs reaches it.
    private const int FrameLimit = 2_000_000;

    /// <summary>
    /// Runs <paramref name="deliver"/> with growing sequence numbers on its own thread while the main thread
    /// runs <paramref name="frames"/> frames, and more until the layer drew <paramref name="draws"/> times
    /// meanwhile: beside other work the thread may get no turn for many frames. Returns the last number delivered.
    /// </summary>
    private long Hammer(Action<long> deliver, int frames, Func<long> drawCount, int draws)
    {
        var stop = 0;
        long last = 0;
        using var started = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            started.Set();
            for (long seq = 1; Volatile.Read(ref stop) == 0; seq++)
            {
                deliver(seq);
                Volatile.Write(ref last, seq);
            }
        }) { IsBackground = true, Name = "test tracker" };
        thread.Start();
        started.Wait();
        // Beside other tests the thread may start late; the frames are only a test once a value is coming in.
        SpinWait.SpinUntil(() => Volatile.Read(ref last) > 0);
        var before = drawCount();
        _engine.Host.RunFrames(frames);
        var drew = _engine.Host.RunUntil(() => drawCount() - before >= draws, FrameLimit);
        Volatile.Write(ref stop, 1);
        thread.Join();
        _engine.Host.RunFrames(1);
        Assert.True(drew, $"the layer drew {drawCount() - before} times in {frames + FrameLimit} frames");
        return last;
    }

    [Fact]
    public void TheNewestValueIsNeverLostAndNoDrawnValueIsTornOrOlderThanTheOneBefore()
    {
        var layerObject = UiObject.Create("Layer", UiObject.CreateCanvas("Canvas", new(1280, 720)).SceneObject);
        var layer = layerObject.AddComponent<RecordingLayer>();
        layer.annotation = UiObject.Create("Drawing", layerObject).AddComponent<RectangleAnnotation>();
        _engine.Host.RunFrames(1);

        var last = Hammer(seq => layer.DrawLater(StampedValue.Make(seq)), 300, () => layer.Drawn.Count, 100);

        Assert.NotEmpty(layer.Drawn);
        Assert.All(layer.Drawn, v => Assert.True(v is { IsWhole: true }, $"torn value {v}"));
        var sequences = layer.Drawn.Select(v => v!.Sequence).ToArray();
        // The same value may show twice: a thread stopped between storing a value and marking the layer
        // stale marks it after the draw that already showed it.
        var older = sequences.Zip(sequences.Skip(1)).FirstOrDefault(p => p.Second < p.First);
        Assert.True(older == default, $"draw of {older.Second} after {older.First}");
        Assert.Equal(last, sequences[^1]);
    }

    [Fact]
    public void BodyPointsAlwaysShowOneWholeDelivery()
    {
        var canvas = UiObject.CreateCanvas("Canvas", new(1280, 720));
        var stage = UiObject.Create("Stage", canvas.SceneObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(1280, 720));
        var layer = HolisticLandmarkListAnnotationController.Create(stage);
        _engine.Host.RunFrames(1);
        var points = layer.annotation!.PoseLandmarkList.PointList;
        var mismatches = 0;
        var checkedFrames = 0;
        var probe = new SceneObject("Probe").AddComponent<AfterDrawProbe>();
        probe.Check = () =>
        {
            if (!points.SceneObject.ActiveInHierarchy) return;
            // Every point of one delivery lies on one vertical line whose x encodes the delivery.
            var x0 = points[0].Transform.LocalPosition.X;
            for (var i = 1; i < 33; i++)
                if (MathF.Abs(points[i].Transform.LocalPosition.X - x0) > 1e-3f) mismatches++;
            checkedFrames++;
        };

        var last = Hammer(seq => layer.DrawPoseLandmarkListLater(Line(seq)), 200, () => layer.DrawCount, 100);

        Assert.Equal(0, mismatches);
        Assert.True(checkedFrames > 0);
        Assert.Equal(last, layer.LastDrawnTimestamp);
    }

    /// <summary>
    /// All 33 points share one x taken from the number: 1234 gives 0.234, and 1000 wraps round to
    /// 0. The full number travels as the list's timestamp, which the test compares at the end.
    /// </summary>
    private static NormalizedLandmarkList Line(long seq)
    {
        var x = seq % 1000 / 1000f;
        return new NormalizedLandmarkList(Enumerable.Range(0, 33).Select(i => new NormalizedLandmark(x, i / 33f, 0f)), seq);
    }

    /// <summary>Checks the drawing in the next frame's updates, after the layers drew in the frame before.</summary>
    private sealed class AfterDrawProbe : Component
    {
        public Action? Check;

        protected internal override void OnUpdate() => Check?.Invoke();
    }
}
