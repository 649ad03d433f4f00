using System.Drawing;
using Color = Platform.Graphics.Color;
using System.Numerics;
using Platform.Graphics;

namespace Platform.Ui;

/// <summary>
/// A picture in a rectangle: a sprite tinted by the colour, or a plain colour without a sprite. Simple,
/// sliced (nine pieces by the sprite's border) or filled (a part, by <see cref="FillAmount"/>).
/// </summary>
public class Image : Graphic
{
    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            SetVerticesDirty();
        }
    }

    /// <summary>A sprite shown in place of <see cref="Sprite"/> (a control's state look); none shows the own sprite.</summary>
    public Sprite? OverrideSprite { get; set; }

    public Sprite? ActiveSprite => OverrideSprite ?? _sprite;

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Simple and filled images keep the sprite's width-to-height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, from 0 to 1; values outside are clamped (NaN gives 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _fillAmount) return;
            _fillAmount = clamped;
            SetVerticesDirty();
        }
    }

    /// <summary>Sets the rectangle to the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is { } s) RectTransform.Size = new Vector2(s.Width, s.Height);
    }

    protected internal override void OnDraw(UiDrawContext context)
    {
        IsDirty = false;
        var rect = RectTransform;
        var area = DrawArea(rect.Rect);
        if (area.Width <= 0 || area.Height <= 0) return;
        var color = context.Fade(DrawColor);
        switch (Type)
        {
            case ImageType.Sliced when ActiveSprite is { Border: var b } && b != Vector4.Zero:
                DrawSliced(context, rect, area, color);
                break;
            case ImageType.Filled when FillMethod == FillMethod.Radial360:
                DrawRadial(context, rect, area, color);
                break;
            case ImageType.Filled:
                if (_fillAmount <= 0f) return;
                var (min, max) = ImageGeometry.LinearFill(FillMethod, FillOrigin, _fillAmount);
                DrawPiece(context, rect, area, min, max, min, max, color);
                break;
            default:
                DrawPiece(context, rect, area, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, color);
                break;
        }
    }

    private UiRect DrawArea(UiRect rect)
    {
        if (!PreserveAspect || Type == ImageType.Sliced || ActiveSprite is not { Width: > 0, Height: > 0 } s) return rect;
        var aspect = s.Width / s.Height;
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) / 2f, Width = width };
        }
        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) / 2f, Height = height };
    }

    private void DrawSliced(UiDrawContext context, RectTransform rect, UiRect area, Color color)
    {
        var s = ActiveSprite!;
        Span<(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax)> pieces = stackalloc (Vector2, Vector2, Vector2, Vector2)[ImageGeometry.MaxSlices];
        var count = ImageGeometry.Slices(area.Size, new Vector2(s.Width, s.Height), s.Border, pieces);
        foreach (var (min, max, uvMin, uvMax) in pieces[..count])
            DrawPiece(context, rect, area, min, max, uvMin, uvMax, color);
    }

    private void DrawRadial(UiDrawContext context, RectTransform rect, UiRect area, Color color)
    {
        var fan = ImageGeometry.RadialFill(FillOrigin, FillClockwise, _fillAmount);
        if (fan.Count < 3) return;
        var points = fan.Select(f => context.ToSurface(rect, area.PointAt(f))).ToArray();
        if (ActiveSprite is { } s)
        {
            var uvs = fan.Select(f => TexturePoint(s, f)).ToArray();
            context.Renderer.DrawTexturedPolygon(s.Texture, points, uvs, color);
        }
        else context.Renderer.FillPolygon(points, color);
    }

    /// <summary>Draws the part of the area between two fractions with the part of the sprite between two fractions.</summary>
    private void DrawPiece(UiDrawContext context, RectTransform rect, UiRect area, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var piece = UiRect.FromMinMax(area.PointAt(min), area.PointAt(max));
        var quad = context.ToSurface(rect, piece);
        if (ActiveSprite is not { } s)
        {
            context.Renderer.FillQuad(quad, color);
            return;
        }
        var topLeft = TexturePoint(s, new Vector2(uvMin.X, uvMax.Y));
        var bottomRight = TexturePoint(s, new Vector2(uvMax.X, uvMin.Y));
        var source = new RectangleF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        context.Renderer.DrawTexture(s.Texture, source, quad, color);
    }

    /// <summary>Texture pixel of a fraction of the sprite (0,0 its bottom-left; textures count rows from the top).</summary>
    private static Vector2 TexturePoint(Sprite s, Vector2 fraction) =>
        new(s.Area.X + fraction.X * s.Area.Width, s.Area.Y + (1f - fraction.Y) * s.Area.Height);
}
