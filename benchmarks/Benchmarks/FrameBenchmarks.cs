using BenchmarkDotNet.Attributes;
using Platform.Core;

namespace Benchmarks;

/// <summary>Cost of the headless frame loop over a scene of 1,000 components that each update every frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int ComponentCount = 1_000;
    private const int FramesPerSecond = 120;
    private const int GameSeconds = 120;

    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Timers", () =>
        {
            for (var i = 0; i < ComponentCount; i++) new SceneObject($"Timer {i}").AddComponent<CountdownTimer>();
        });
        _engine = new Engine(new FixedStepClock(1.0 / FramesPerSecond), scenes);
        _engine.LoadNow(0);

        // The first frame runs the start hooks; measure only steady frames, and only if updates really run.
        _engine.RunFrame();
        var timer = SceneObject.FindComponent<CountdownTimer>();
        if (timer is null || timer.Remaining == CountdownTimer.Period)
            throw new InvalidOperationException("The timers did not update; the measurement would be empty.");
    }

    [Benchmark]
    public void OneFrame() => _engine.RunFrame();

    [Benchmark]
    public void TwoMinutesOfGameTime()
    {
        for (var i = 0; i < FramesPerSecond * GameSeconds; i++) _engine.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Quit();
        _engine.Dispose();
    }
}
