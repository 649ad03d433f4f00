namespace Platform.Ui;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything; world units are surface pixels with y up and the origin at the bottom-left.</summary>
    ScreenOverlay,

    /// <summary>Placed in the world and drawn through <see cref="Canvas.WorldCamera"/>.</summary>
    WorldSpace,
}
