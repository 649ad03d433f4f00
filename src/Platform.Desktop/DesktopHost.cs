using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Device;
using Platform.Input;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Desktop;

/// <summary>
/// The window's devices and pacing for an engine's <see cref="FrameLoop"/>. Around each frame: read the
/// mouse and keyboard → (the engine's frame, whose draw step paints the logical surface, a render texture,
/// through <see cref="Renderer"/>) → show the surface scaled to fit the window with bars → take the
/// screenshots that are due → wait for the frame cap. The run stops when the window is closed or the engine
/// asks to quit. Everything here runs on the thread that calls <see cref="Run(FrameLoop)"/>.
/// </summary>
public sealed class DesktopHost : IFramePacing
{
    public const int ExitOk = 0;

    /// <summary>No X display to open a window on; nothing was run.</summary>
    public const int ExitNoDisplay = 3;

    /// <summary>The display was there but the window or its drawing surface could not be made.</summary>
    public const int ExitWindowFailed = 4;

    private Engine? _attached;
    private InputSystem? _inputSystem;
    private RenderTexture2D _surface;
    private ScreenOrientation? _pendingOrientation;
    private readonly List<ScreenshotRequest> _screenshotsDue = [];
    private string _title;
    private bool _open;
    private int _appliedFrameRate = int.MinValue;
    private bool? _appliedVerticalSync;

    public DesktopHost(DesktopHostOptions? options = null)
    {
        Options = options ?? new DesktopHostOptions();
        if (Options.Width <= 0 || Options.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), "The surface needs a positive size.");
        _title = Options.Title;
        Renderer = new RaylibRenderer(new Vector2(Options.Width, Options.Height));
    }

    public DesktopHostOptions Options { get; }

    /// <summary>What the engine's draw step draws through; it draws only while <see cref="Run"/> runs.</summary>
    public RaylibRenderer Renderer { get; }

    /// <summary>The window's mouse and keyboard; <see cref="Attach"/> feeds them to the engine.</summary>
    public RaylibInput Input { get; } = new();

    /// <summary>The sound output while <see cref="Run"/> runs; silent when the machine has no sound device.</summary>
    public RaylibAudioBackend? Audio { get; private set; }

    /// <summary>Where the surface sits in the window now.</summary>
    public Letterbox Letterbox { get; private set; }

    /// <summary>The window title; may change while the window is open.</summary>
    public string Title
    {
        get => _title;
        set
        {
            _title = value ?? "";
            if (_open) Raylib.SetWindowTitle(_title);
        }
    }

    /// <summary>
    /// Feeds the window's input to <paramref name="engine"/>; <see cref="Run"/> calls it when the engine
    /// has no input system yet. Returns the input system (the UI's pointer events come from it).
    /// </summary>
    public InputSystem Attach(Engine engine)
    {
        if (ReferenceEquals(_attached, engine) && _inputSystem is not null) return _inputSystem;
        _inputSystem = InputSystem.Attach(engine, Input);
        _attached = engine;
        return _inputSystem;
    }

    /// <summary>
    /// Opens the window and runs the loop's frames until the window closes or the engine asks to quit, then
    /// ends the loop (its quit hooks, then the components') and closes everything. Build the engine with a
    /// <see cref="RealClock"/> for live play, or a fixed-step clock for repeatable runs. Returns the engine's
    /// quit code (0 when the window was closed), <see cref="ExitNoDisplay"/> or <see cref="ExitWindowFailed"/>.
    /// </summary>
    public int Run(Engine engine) => Run(new FrameLoop(engine));

    /// <inheritdoc cref="Run(Engine)"/>
    public int Run(FrameLoop loop)
    {
        var engine = loop.Engine;
        if (!DisplayCheck.IsAvailable(null, out var message))
        {
            Log.Error(message);
            return ExitNoDisplay;
        }
        RaylibLog.Route();

        var flags = (Options.Resizable ? ConfigFlags.ResizableWindow : 0) | (engine.VerticalSync ? ConfigFlags.VSyncHint : 0);
        Raylib.SetConfigFlags(flags);
        var size = ShapeFor(DeviceScreen.Orientation);
        Raylib.InitWindow((int)size.X, (int)size.Y, _title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            return ExitWindowFailed;
        }
        _open = true;
        _appliedVerticalSync = engine.VerticalSync;
        var previousAudio = AudioOutput.Backend;
        try
        {
            // Escape belongs to the game (back buttons, text fields), not to closing the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            // 2D drawing does not need culling, and mirrored sprites turn their corners round.
            Rlgl.DisableBackfaceCulling();
            FitToMonitor();
            if (!MakeSurface(size)) return ExitWindowFailed;

            Audio = RaylibAudioBackend.Open();
            AudioOutput.Backend = Audio;
            engine.MakeCurrent();
            if (InputSystem.Current is null) Attach(engine);
            DeviceScreen.OrientationRequested += OnOrientationRequested;
            DeviceScreen.ReportOrientation(DeviceScreen.Orientation);
            _screenshotsDue.Clear();
            _screenshotsDue.AddRange(Options.AllScreenshots);
            loop.Ending += () =>
            {
                foreach (var shot in _screenshotsDue)
                    Log.Error($"The run ended at {engine.TotalTime:0.###} s, before the screenshot at {shot.AtGameSeconds:0.###} s; none was written.");
            };
            return loop.Run(this);
        }
        finally
        {
            DeviceScreen.OrientationRequested -= OnOrientationRequested;
            _pendingOrientation = null;
            Renderer.Dispose();
            if (_surface.Id != 0) Raylib.UnloadRenderTexture(_surface);
            _surface = default;
            AudioOutput.Backend = previousAudio;
            Audio?.Dispose();
            Audio = null;
            Raylib.CloseWindow();
            _open = false;
            _appliedFrameRate = int.MinValue;
            _appliedVerticalSync = null;
        }
    }

    bool IFramePacing.BeforeFrame(Engine engine)
    {
        if (Raylib.WindowShouldClose()) return false;
        if (_pendingOrientation is { } orientation)
        {
            _pendingOrientation = null;
            Reorient(orientation);
        }
        ApplyFrameSettings(engine);
        Letterbox = new Letterbox(Renderer.SurfaceSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Input.Capture(Letterbox);

        Raylib.BeginTextureMode(_surface);
        Raylib.ClearBackground(RaylibColor.Black);
        Renderer.BeginFrame();
        return true;
    }

    void IFramePacing.AfterFrame(Engine engine)
    {
        Renderer.EndFrame();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibColor.Black);
        Present();
        for (var i = 0; i < _screenshotsDue.Count;)
        {
            var shot = _screenshotsDue[i];
            if (engine.TotalTime < shot.AtGameSeconds - 1e-9)
            {
                i++;
                continue;
            }
            _screenshotsDue.RemoveAt(i);
            WriteScreenshot(shot.Path);
        }
        Raylib.EndDrawing();
    }

    // The surface is copied as it is, without blending: its alpha is the drawing's coverage, not see-through.
    private void Present()
    {
        var texture = _surface.Texture;
        var destination = Letterbox.Destination;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, -texture.Height), // render textures are stored bottom row first
            new Rectangle(destination.X, destination.Y, destination.Width, destination.Height),
            Vector2.Zero, 0f, RaylibColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void WriteScreenshot(string path)
    {
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot not written to {path}: {e.Message}");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path)) Log.Info($"Screenshot written to {path}");
            else Log.Error($"Screenshot not written to {path}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void ApplyFrameSettings(Engine engine)
    {
        if (engine.TargetFrameRate != _appliedFrameRate)
        {
            _appliedFrameRate = engine.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, _appliedFrameRate));
        }
        if (engine.VerticalSync != _appliedVerticalSync)
        {
            _appliedVerticalSync = engine.VerticalSync;
            if (engine.VerticalSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private Vector2 ShapeFor(ScreenOrientation orientation)
    {
        float shortSide = Math.Min(Options.Width, Options.Height), longSide = Math.Max(Options.Width, Options.Height);
        var landscape = orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
        // The options give the portrait shape; a square or wide one is taken as it stands.
        if (Options.Width > Options.Height) landscape = !landscape;
        return landscape ? new Vector2(longSide, shortSide) : new Vector2(shortSide, longSide);
    }

    private bool MakeSurface(Vector2 size)
    {
        if (_surface.Id != 0) Raylib.UnloadRenderTexture(_surface);
        _surface = Raylib.LoadRenderTexture((int)size.X, (int)size.Y);
        if (_surface.Id == 0)
        {
            Log.Error($"The drawing surface ({size.X}x{size.Y}) could not be made.");
            return false;
        }
        Raylib.SetTextureFilter(_surface.Texture, TextureFilter.Bilinear);
        Renderer.SurfaceSize = size;
        return true;
    }

    // Orientation changes come mid-frame, while the surface is bound; the next frame applies them.
    private void OnOrientationRequested(ScreenOrientation orientation) => _pendingOrientation = orientation;

    private void Reorient(ScreenOrientation orientation)
    {
        var shape = ShapeFor(orientation);
        if (shape != Renderer.SurfaceSize)
        {
            var previous = Renderer.SurfaceSize;
            if (!MakeSurface(shape))
            {
                MakeSurface(previous);
                return;
            }
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            if (width < height != shape.X < shape.Y)
            {
                Raylib.SetWindowSize(height, width);
                CenterOnMonitor();
            }
        }
        DeviceScreen.ReportOrientation(orientation);
    }

    // A window taller than the screen (a portrait window on a laptop) is scaled down to fit.
    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        float monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        float width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight)) return;
        var scale = MathF.Min(monitorWidth / width, monitorHeight / height) * 0.9f;
        Raylib.SetWindowSize((int)(width * scale), (int)(height * scale));
        CenterOnMonitor();
    }

    // The window was placed for its first shape; once turned or scaled it would reach past the screen's edge.
    private static void CenterOnMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0) return;
        var origin = Raylib.GetMonitorPosition(monitor);
        int x = Math.Max(0, (monitorWidth - Raylib.GetScreenWidth()) / 2), y = Math.Max(0, (monitorHeight - Raylib.GetScreenHeight()) / 2);
        Raylib.SetWindowPosition((int)origin.X + x, (int)origin.Y + y);
    }
}
