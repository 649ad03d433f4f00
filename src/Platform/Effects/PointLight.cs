using Platform.Graphics;
using Platform.Ui;

namespace Platform.Effects;

/// <summary>
/// A light on its canvas, drawn as a glow that adds its colour onto what is below: none at intensity 0,
/// brighter and a little wider as the intensity grows, nearing full brightness and <see cref="Range"/>
/// by an intensity of about 10. Main thread only.
/// </summary>
public sealed class PointLight : Graphic
{
    /// <summary>The intensity at which the glow is about two thirds as bright as it gets.</summary>
    public const float HalfBright = 2.5f;

    private float _intensity;

    public PointLight() => RaycastTarget = false;

    /// <summary>How strong the light is (0 or more; 0 draws nothing).</summary>
    public float Intensity
    {
        get => _intensity;
        set
        {
            var clamped = float.IsFinite(value) ? Math.Max(0f, value) : _intensity;
            if (clamped == _intensity) return;
            _intensity = clamped;
            SetVerticesDirty();
        }
    }

    /// <summary>Radius of the brightest glow, in canvas units.</summary>
    public float Range { get; set; } = 200f;

    /// <summary>How bright the glow is drawn, 0 to 1.</summary>
    public float Brightness => 1f - MathF.Exp(-_intensity / HalfBright);

    protected internal override void OnDraw(UiDrawContext context)
    {
        IsDirty = false;
        var brightness = Brightness;
        if (brightness <= 0f || Range <= 0f) return;
        var rect = RectTransform;
        var color = context.Fade(DrawColor);
        color = color with { A = color.A * brightness };
        var radius = Range * (0.6f + 0.4f * brightness) * context.PixelsPerUnit(rect, System.Numerics.Vector2.Zero);
        context.Renderer.DrawGlow(context.ToSurface(rect, rect.Rect.Center), radius, color);
    }
}
