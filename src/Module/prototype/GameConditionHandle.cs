using System.Numerics;
using Platform.Core;
using Platform.Tracking;
using Platform.Ui;

/// <summary>
/// The ball game's start gate: the k-th palm rectangle drawn gets hand marker k and gauge k, which follow
/// it and fill while it is seen (a fifth of a gauge per second; a gauge never empties). In the first frame
/// in which both gauges are full and two palms are in view it starts the game, once, and its object goes
/// three seconds later. Runs in the update of every frame, on the palms as last drawn.
/// </summary>
public class GameConditionHandle : Component
{
    /// <summary>Share of a gauge filled per second of a palm in view.</summary>
    public const float FillPerSecond = 0.2f;

    /// <summary>Seconds between the start request and the gate's object going.</summary>
    public const float SecondsToGo = 3f;

    public GameManager? gameManager;

    /// <summary>The gauges: entry k belongs to the k-th palm in view.</summary>
    public Image[] circleHandList = [];

    public Canvas? canvas;

    /// <summary>The rectangle in whose space the gauges are placed.</summary>
    public RectTransform? rectTransform;

    private RectangleListAnnotation? _rectangleListAnnotation;
    private bool isStarting;

    /// <summary>The palm list read, taken from the play manager when the scene starts.</summary>
    public RectangleListAnnotation? RectangleListAnnotation => _rectangleListAnnotation;

    /// <summary>
    /// A position in canvas surface units (pixels from the bottom-left, y up, as a screen-overlay canvas's
    /// world space) in <see cref="rectTransform"/>'s space: through the canvas's camera when it has one,
    /// else by the rectangle's position and scale.
    /// </summary>
    public Vector2 ScreenToRectPos(Vector2 screen_pos)
    {
        if (!rectTransform.IsAlive()) return Vector2.Zero;
        if (canvas.IsAlive() && canvas.RootCanvas.RenderMode != CanvasRenderMode.ScreenOverlay && canvas.EventCamera is not null)
        {
            var surface = new Vector2(screen_pos.X, UiSystem.SurfaceSizeOrDefault.Y - screen_pos.Y);
            return canvas.ScreenPointToLocalPointInRectangle(rectTransform, surface, out var local) ? local : Vector2.Zero;
        }
        var position = rectTransform.Position;
        var scale = rectTransform.LossyScale;
        return new Vector2((screen_pos.X - position.X) / scale.X, (screen_pos.Y - position.Y) / scale.Y);
    }

    protected override void OnStart()
    {
        if (gameManager.IsAlive() && gameManager.gamePlayManager.IsAlive())
            _rectangleListAnnotation = gameManager.gamePlayManager.rectangleListAnnotation;
    }

    protected override void OnUpdate()
    {
        if (!_rectangleListAnnotation.IsAlive() || !gameManager.IsAlive()) return;
        var markers = gameManager.handController.IsAlive() ? gameManager.handController.handList : [];
        var i = 0;
        foreach (var element in _rectangleListAnnotation)
        {
            // The gate follows as many palms as it has gauges and markers for.
            if (i >= circleHandList.Length || i >= markers.Length) break;
            if (!element.IsAlive() || !element.SceneObject.ActiveInHierarchy)
            {
                Show(circleHandList[i]?.SceneObject, false);
                Show(markers[i]?.SceneObject, false);
                continue;
            }
            var centre = element.Transform.TransformPoint(GameManager.GetCenterPos(element.currentPositionList));
            if (markers[i] is { } marker)
            {
                marker.Position = centre;
                Show(marker.SceneObject, true);
            }
            if (circleHandList[i] is { } gauge && gauge.IsAlive())
            {
                Show(gauge.SceneObject, true);
                gauge.FillAmount += Time.DeltaTime * FillPerSecond;
                if (gauge.Transform is RectTransform rect) rect.AnchoredPosition = ScreenToRectPos(new Vector2(centre.X, centre.Y));
            }
            if (i == 1 && Full(0) && Full(1) && !isStarting)
            {
                isStarting = true;
                gameManager.StartGame();
                SceneObject.Destroy(SceneObject, SecondsToGo);
            }
            i++;
        }
    }

    private bool Full(int index) => circleHandList[index] is { } gauge && gauge.IsAlive() && gauge.FillAmount >= 1f;

    private static void Show(SceneObject? o, bool shown)
    {
        if (o.IsAlive() && o.ActiveSelf != shown) o.SetActive(shown);
    }
}
