using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Input;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>
/// A headless engine with scripted input and a recording renderer on a 1000 × 2000 surface, and one
/// screen-overlay canvas whose units are surface pixels (y up, origin bottom-left).
/// </summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(double frameTime = 0.1, float width = 1000, float height = 2000)
    {
        Scenes.Register(0, "Ui", () => { });
        Host = new HeadlessHost(Scenes, frameTime);
        Log = new LogCapture();
        Host.Start(0);
        Renderer = new RecordingRenderer(width, height);
        InputSystem = Platform.Input.InputSystem.Attach(Host.Engine, Input);
        Ui = UiSystem.Attach(Host.Engine, Renderer, InputSystem);
        Canvas = NewCanvas("Canvas");
    }

    public SceneRegistry Scenes { get; } = new();
    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public RecordingRenderer Renderer { get; }
    public ScriptedInput Input { get; } = new();
    public InputSystem InputSystem { get; }
    public UiSystem Ui { get; }
    public Canvas Canvas { get; }

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var o = UiObject.Create(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A UI object whose rectangle spans the given canvas pixels (y up) inside a full-size parent.</summary>
    public SceneObject Box(string name, SceneObject parent, float x, float y, float width, float height)
    {
        var o = UiObject.Create(name, parent);
        var rect = o.Rect();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return o;
    }

    public Image ImageBox(string name, SceneObject parent, float x, float y, float width, float height, Color? color = null)
    {
        var image = Box(name, parent, x, y, width, height).AddComponent<Image>();
        if (color is { } c) image.Color = c;
        return image;
    }

    /// <summary>Surface point (y down) of a canvas point (y up).</summary>
    public Vector2 Surface(float x, float y) => new(x, Renderer.SurfaceSize.Y - y);

    /// <summary>Clicks at a canvas point and runs the frame that delivers it.</summary>
    public void ClickAt(float x, float y)
    {
        Input.Click(Surface(x, y));
        Host.RunFrames(1);
    }

    /// <summary>Runs one frame with a fresh recording.</summary>
    public IReadOnlyList<RecordedDraw> Draw()
    {
        Renderer.Clear();
        Host.RunFrames(1);
        return Renderer.Calls;
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
