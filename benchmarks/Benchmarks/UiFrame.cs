using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Ui;
using TrelvoApp;

namespace Benchmarks;

/// <summary>A headless engine at the module's screen size with input, UI drawing into a counting renderer and the pointer resting mid-screen.</summary>
internal sealed class UiFrame : IDisposable
{
    private UiFrame(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public static UiFrame Build(Action scene)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Benchmark", scene);
        var engine = new Engine(new FixedStepClock(1.0 / 120.0), scenes);
        var input = new ScriptedInput().MovePointer(new Vector2(Theme.ScreenWidth / 2, Theme.ScreenHeight / 2));
        UiSystem.Attach(engine, new RecordingRenderer(Theme.ScreenWidth, Theme.ScreenHeight) { Keep = false }, InputSystem.Attach(engine, input));
        engine.LoadNow(0);
        // The first frames run the start hooks and the first layouts; measure the steady ones.
        for (var i = 0; i < 3; i++) engine.RunFrame();
        return new UiFrame(engine);
    }

    public void Dispose()
    {
        Engine.Quit();
        Engine.Dispose();
    }
}
