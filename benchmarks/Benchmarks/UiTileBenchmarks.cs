using System.Globalization;
using BenchmarkDotNet.Attributes;
using Platform.Ui;

namespace Benchmarks;

/// <summary>
/// One headless frame of a screen of <see cref="Tiles"/> tiles (a rounded panel and a number label each), laid
/// out, hit-tested under a resting pointer and drawn into a renderer that counts the draws; still, or with
/// one tile's label changing every frame. The cost should grow with the number of tiles, linearly.
/// </summary>
[MemoryDiagnoser]
public class UiTileBenchmarks
{
    private UiFrame _ui = null!;
    private Label _changing = null!;
    private int _frame;

    [Params(1_000, 4_000)]
    public int Tiles { get; set; }

    [GlobalSetup]
    public void Setup() => _ui = UiFrame.Build(() => _changing = TileScreen.Build(Tiles));

    [Benchmark]
    public void StillFrame() => _ui.Engine.RunFrame();

    [Benchmark]
    public void OneLabelChangesFrame()
    {
        _changing.Text = (++_frame % 100).ToString(CultureInfo.InvariantCulture);
        _ui.Engine.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _ui.Dispose();
}
