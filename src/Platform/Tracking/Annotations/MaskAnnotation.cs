using System.Numerics;
using Platform.Graphics;
using Platform.Ui;

namespace Platform.Tracking;

/// <summary>
/// The segmentation mask as a tinted picture over the screen rectangle: each cell's likelihood becomes the
/// alpha of <see cref="Color"/> (times <see cref="MaxAlpha"/>). Drawing none hides it. Main thread only.
/// </summary>
public class MaskAnnotation : HierarchicalAnnotation
{
    private Image? _image;
    private Texture? _texture;

    public Color Color { get; set; } = new(0.2f, 0.6f, 1f);

    /// <summary>Alpha of a cell that surely shows the person.</summary>
    public float MaxAlpha { get; set; } = 0.5f;

    /// <summary>The picture the mask is painted into; none before the first drawing.</summary>
    public Texture? Texture => _texture;

    /// <summary>Makes the (clear) picture of that size the masks paint into; a mask of another size makes its own.</summary>
    public void InitScreen(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Platform.Core.Log.Error($"A mask picture of {width}x{height} is refused.");
            return;
        }
        if (_texture is null || _texture.Width != width || _texture.Height != height)
            _texture = new Texture(width, height, name: "segmentation mask");
    }

    public void Draw(SegmentationMask? mask)
    {
        if (mask is null)
        {
            SetActive(false);
            return;
        }
        SetActive(true);
        if (_texture is null || _texture.Width != mask.Width || _texture.Height != mask.Height)
            _texture = new Texture(mask.Width, mask.Height, name: "segmentation mask");
        var (r, g, b, _) = Color.ToBytes();
        var pixels = _texture.Pixels;
        var values = mask.Values;
        for (var i = 0; i < values.Length; i++)
        {
            pixels[i * 4] = r;
            pixels[i * 4 + 1] = g;
            pixels[i * 4 + 2] = b;
            pixels[i * 4 + 3] = (byte)Math.Clamp(MathF.Round(values[i] * MaxAlpha * 255f), 0f, 255f);
        }
        _texture.MarkChanged();
        var image = Picture();
        if (image.Sprite?.Texture != _texture) image.Sprite = Sprite.FromTexture(_texture, _texture.Name);
        // The mask lies on the input picture: mirror, then turn clockwise, as points are.
        var rect = image.RectTransform;
        var screen = ScreenRect?.Rect.Size ?? Vector2.One;
        var input = AnnotationGeometry.InputSize(screen, RotationAngle);
        rect.SizeDelta = input;
        rect.LocalEulerAngles = new Vector3(0, 0, -(float)RotationAngle);
        rect.LocalScale = new Vector3(IsMirrored ? -1 : 1, 1, 1);
    }

    private Image Picture()
    {
        if (_image is not null) return _image;
        var o = UiObject.Create("Mask", SceneObject);
        _image = o.AddComponent<Image>();
        _image.RaycastTarget = false;
        return _image;
    }
}
