using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// How big a screen-overlay canvas's units are on the surface. Scaling with the screen size compares the
/// surface to <see cref="ReferenceResolution"/> by width and by height and blends the two (on a log scale,
/// so halving one and doubling the other cancel out) by <see cref="MatchWidthOrHeight"/>: 0 follows the
/// width, 1 the height.
/// </summary>
public sealed class CanvasScaler : Component
{
    private float _match;
    private float _scaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per canvas unit in constant pixel size mode; must be positive.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Error($"Canvas scale factor {value} ignored: it must be a positive number.");
                return;
            }
            _scaleFactor = value;
        }
    }

    /// <summary>Pixels per canvas unit on a surface of that size.</summary>
    public float ComputeScale(Vector2 surface)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor;
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || surface.X <= 0 || surface.Y <= 0) return 1f;
        var logWidth = MathF.Log2(surface.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(surface.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
    }
}
