namespace Platform.Ui;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels.</summary>
    ConstantPixelSize,

    /// <summary>The canvas scales with the surface against a reference resolution.</summary>
    ScaleWithScreenSize,
}
