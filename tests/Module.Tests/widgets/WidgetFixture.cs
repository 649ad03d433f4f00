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
/// The process-wide store and opener come back on dispose.
/// </summary>
internal sealed class WidgetFixture : IDisposable
{
    private readonly PreferenceStore _previousPreferences = Preferences.Current;
    private readonly IUrlLauncher _previousLauncher = Application.UrlLauncher;

    public WidgetFixture(Action? buildScene = null, float width = 1080, float height = 1920)
    {
        Preferences.Use(Store);
        Application.UrlLauncher = Urls;
        var scenes = new SceneRegistry();
        scenes.Register(0, "Widgets", buildScene ?? (() => { }));
        Host = new HeadlessHost(scenes, 0.1);
        Renderer = new RecordingRenderer(width, height);
        try
        {
            var input = InputSystem.Attach(Host.Engine, Input);
            UiSystem.Attach(Host.Engine, Renderer, input);
            Host.Start(0);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }
    public RecordingRenderer Renderer { get; }
    public ScriptedInput Input { get; } = new();
    public PreferenceStore Store { get; } = new(null);
    public RecordingUrlLauncher Urls { get; } = new();
    public LogCapture Log { get; } = new();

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

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        Preferences.Use(_previousPreferences);
        Application.UrlLauncher = _previousLauncher;
    }
}
