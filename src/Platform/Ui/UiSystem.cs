using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Input;

namespace Platform.Ui;

/// <summary>
/// Draws every canvas of an engine through a renderer in the frame's draw phase and, given an input
/// system, delivers pointer events right after each input poll (before the frame's starts and updates).
/// The window backend attaches it with its renderer; the headless backend and tests with a
/// <see cref="RecordingRenderer"/>. Main thread only.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Surface size used for layout while no UI system is attached (a portrait phone screen).</summary>
    public static readonly Vector2 DefaultSurfaceSize = new(1080, 1920);

    private static readonly EngineLocal<UiSystem?> Attached = new((UiSystem?)null);
    private readonly Engine _engine;
    private readonly PendingLayouts _pending;
    private readonly Dictionary<Canvas, List<UiItem>> _items = new(ReferenceEqualityComparer.Instance);
    private List<Canvas> _canvases = [];
    private long _shapeVersion = -1;
    private bool _placedAll;

    private UiSystem(Engine engine, IRenderer renderer)
    {
        _engine = engine;
        _pending = PendingLayouts.For(engine);
        Renderer = renderer;
        Pointer = new PointerDispatcher(this);
    }

    public IRenderer Renderer { get; }
    public PointerDispatcher Pointer { get; }

    /// <summary>The UI system of the running engine, or none.</summary>
    public static UiSystem? Current => Engine.Current is { } engine ? Attached.For(engine) : null;

    /// <summary>The surface size the UI lays out for: the attached renderer's, else <see cref="DefaultSurfaceSize"/>.</summary>
    public static Vector2 SurfaceSizeOrDefault => Current?.Renderer.SurfaceSize is { X: > 0, Y: > 0 } s ? s : DefaultSurfaceSize;

    /// <summary>Draws the engine's canvases through <paramref name="renderer"/>; pointer events come from <paramref name="input"/> when given.</summary>
    public static UiSystem Attach(Engine engine, IRenderer renderer, InputSystem? input = null)
    {
        var system = new UiSystem(engine, renderer);
        engine.AddSystem(FrameSlot.Ui, system.Draw);
        if (input is not null) input.Polled += () => system.Pointer.Step(input.State);
        Attached.Set(engine, system);
        return system;
    }

    internal Engine Engine => _engine;

    /// <summary>
    /// The root canvases in draw order, their layouts brought up to date: fitted to the surface, and the
    /// rectangles placed that were made or moved since. The canvas list is kept until the hierarchy changes.
    /// The first time, everything is laid out: what was made before the UI was attached was not noted.
    /// </summary>
    internal List<Canvas> PrepareCanvases()
    {
        Refresh();
        var surface = SurfaceSizeOrDefault;
        foreach (var canvas in _canvases)
        {
            if (_placedAll) canvas.FitToSurface(surface);
            else canvas.RefreshLayout(surface);
        }
        _placedAll = true;
        _pending.PlaceAll();
        return _canvases;
    }

    /// <summary>What a canvas draws, back to front; kept until the hierarchy changes.</summary>
    internal List<UiItem> ItemsOf(Canvas canvas)
    {
        Refresh();
        if (!_items.TryGetValue(canvas, out var items)) _items[canvas] = items = UiWalker.Items(canvas);
        return items;
    }

    private void Refresh()
    {
        if (_shapeVersion == _engine.HierarchyVersion) return;
        _items.Clear();
        _canvases = UiWalker.RootCanvases(_engine);
        _shapeVersion = _engine.HierarchyVersion;
    }

    /// <summary>Whether the draw step draws; headless runs keep the layouts up to date and skip the drawing.</summary>
    public bool Drawing { get; set; } = true;

    private void Draw()
    {
        var canvases = PrepareCanvases();
        if (!Drawing) return;
        foreach (var canvas in canvases)
        {
            var context = new UiDrawContext(Renderer, canvas);
            if (!context.CanDraw) continue;
            foreach (var item in ItemsOf(canvas))
            {
                if (item.ClipBegin is { } mask)
                {
                    Renderer.PushClip(mask.SurfaceArea(context));
                    continue;
                }
                if (item.ClipEnd)
                {
                    Renderer.PopClip();
                    continue;
                }
                if (item.Alpha <= 0f) continue;
                context.Alpha = item.Alpha;
                try { item.Graphic!.Draw(context); }
                catch (Exception e) { Log.Error($"Drawing {item.Graphic} failed: {e.Message}"); }
            }
        }
    }

    /// <summary>Every graphic the pointer would hit at a surface point, topmost first.</summary>
    public List<UiHit> RaycastAll(Vector2 surfacePoint)
    {
        var hits = new List<UiHit>();
        var canvases = PrepareCanvases();
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var items = ItemsOf(canvas);
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.Graphic is not { } g || !g.RaycastTarget || !item.BlocksRaycasts || item.Alpha <= 0f) continue;
                if (g.Transform is not RectTransform rect) continue;
                if (!canvas.ScreenPointToLocalPointInRectangle(rect, surfacePoint, out var local) || !g.HitsLocalPoint(local)) continue;
                if (item.Masks.Any(m => !m.Contains(surfacePoint, canvas))) continue;
                hits.Add(new UiHit(g, canvas, item.Interactable));
            }
        }
        return hits;
    }

    /// <summary>The topmost graphic the pointer would hit at a surface point, or none.</summary>
    public UiHit? Raycast(Vector2 surfacePoint) => RaycastAll(surfacePoint) is [var top, ..] ? top : null;
}
