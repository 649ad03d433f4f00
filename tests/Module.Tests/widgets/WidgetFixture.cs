using System.Numerics;
using Platform.Core;
using Platform.Device;
using Platform.Input;
using Platform.Storage;
using Platform.Ui;

namespace Module.Tests.Widgets;

/// <summary>
/// A headless host whose scene 0 is built by the test, with scripted pointer input and a recording
/// renderer of the given surface size, an in-memory preference store and a recording address opener.
/// </summary>
internal sealed class WidgetFixture : IDisposable
{
    private readonly TestHost _test;

    public WidgetFixture(Action? buildScene = null, float width = 1080, float height = 1920)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Widgets", buildScene ?? (() => { }));
        _test = new TestHost(scenes, 0.1, () => Application.UrlLauncher = Urls);
        Renderer = new RecordingRenderer(width, height);
        try
        {
            Host.Loop.Wire(Input, Renderer);
            Host.Start(0);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host => _test.Host;
    public RecordingRenderer Renderer { get; }
    public ScriptedInput Input { get; } = new();
    public PreferenceStore Store => _test.Store;
    public RecordingUrlLauncher Urls { get; } = new();
    public LogCapture Log => _test.Log;

    /// <summary>A root screen-overlay canvas without a scaler: one canvas unit is one surface pixel.</summary>
    public static SceneObject PixelCanvas(string name = "Canvas")
    {
        var o = UiObject.Create(name);
        o.AddComponent<Canvas>();
        return o;
    }

    /// <summary>Clicks at a surface point and runs the frame that delivers it.</summary>
    public void ClickAt(Vector2 surfacePoint)
    {
        Input.Click(surfacePoint);
        Host.RunFrames(1);
    }

    public void Dispose() => _test.Dispose();
}
