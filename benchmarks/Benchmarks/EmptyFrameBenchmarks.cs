using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>The floor: one headless frame of an empty scene with the UI and input systems attached, drawn and not.</summary>
[MemoryDiagnoser]
public class EmptyFrameBenchmarks
{
    private UiFrame _ui = null!;

    [GlobalSetup]
    public void Setup() => _ui = UiFrame.Build(() => { });

    [Benchmark]
    public void EmptyFrame() => _ui.Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => _ui.Dispose();
}
