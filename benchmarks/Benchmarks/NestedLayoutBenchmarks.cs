using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Ui;
using TrelvoApp;

namespace Benchmarks;

/// <summary>
/// One headless frame of a UI, laid out, hit-tested under a resting pointer and drawn into a renderer that
/// counts the draws: rectangles nested <see cref="Depth"/> deep (each inset a little in its parent, with an
/// image), still or with the outermost one moving every frame. The cost should grow with the depth, not its square.
/// </summary>
[MemoryDiagnoser]
public class NestedLayoutBenchmarks
{
    private UiFrame _ui = null!;
    private RectTransform _outer = null!;
    private int _frame;

    [Params(16, 64, 256)]
    public int Depth { get; set; }

    [GlobalSetup]
    public void Setup() => _ui = UiFrame.Build(() =>
    {
        var parent = UiKit.Canvas("Nested").SceneObject;
        for (var i = 0; i < Depth; i++)
        {
            var level = UiKit.Fill($"Level {i}", parent);
            var rect = (RectTransform)level.Transform;
            rect.OffsetMin = new Vector2(1, 1);
            rect.OffsetMax = new Vector2(-1, -1);
            UiKit.Image(level, UiKit.White, i % 2 == 0 ? Theme.Paper : Theme.Accent);
            if (i == 0) _outer = rect;
            parent = level;
        }
    });

    [Benchmark]
    public void StillFrame() => _ui.Engine.RunFrame();

    [Benchmark]
    public void OuterMovesFrame()
    {
        _outer.AnchoredPosition = new Vector2(++_frame % 2, 0);
        _ui.Engine.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _ui.Dispose();
}
