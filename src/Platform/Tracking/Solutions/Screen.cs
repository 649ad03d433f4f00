using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Ui;

namespace Platform.Tracking;

/// <summary>
/// Shows the camera picture: a UI rectangle with the picture's shape, as large as fits its parent, turned
/// upright by the source's rotation and mirrored when exactly one of the source's horizontal flip and its
/// facing the user holds, so a camera that faces the player shows them as a mirror does; a picture whose
/// rows arrive from the bottom is shown the right way up. Drawing layers placed as stretched children of
/// the screen draw in the picture's own space and so turn and flip with it. Main thread.
/// </summary>
public class Screen : Component
{
    private Image? _image;
    private Texture? _shown;
    private Texture? _syncTexture;

    /// <summary>The image that shows the picture (on a child object "Picture", made when first needed).</summary>
    public Image Image => _image.IsAlive() ? _image : _image = MakeImage();

    /// <summary>Fill the parent and crop what overflows (true), or show the whole picture inside it (false).</summary>
    public bool Cover { get; set; }

    /// <summary>The texture shown now: the live camera picture, or the copy of the last frame pushed in the synchronous modes.</summary>
    public Texture? Texture => _shown;

    /// <summary>Whether the picture is shown mirrored left to right (set by <see cref="Initialize"/>).</summary>
    public bool IsMirrored { get; private set; }

    /// <summary>Whether a picture is shown now, in an active object.</summary>
    public bool IsShowing => _shown is not null && IsActiveAndEnabled;

    /// <summary>The world point where <paramref name="picture"/> (fractions, origin top-left, y down) shows.</summary>
    public Vector3 PictureToWorld(Vector2 picture)
    {
        if (Rect is not { } rect) return Vector3.Zero;
        var r = rect.Rect;
        return rect.TransformPoint(new Vector3(r.X + picture.X * r.Width, r.Y + (1f - picture.Y) * r.Height, 0f));
    }

    /// <summary>The picture point (fractions, origin top-left, y down) shown at <paramref name="world"/>, a point of the screen's plane.</summary>
    public Vector2 WorldToPicture(Vector3 world)
    {
        if (Rect is not { } rect) return Vector2.Zero;
        var local = rect.InverseTransformPoint(world);
        var r = rect.Rect;
        return new Vector2((local.X - r.X) / r.Width, 1f - (local.Y - r.Y) / r.Height);
    }

    /// <summary>The picture point under a surface point (pixels, origin top-left, y down); none while nothing is shown.</summary>
    public Vector2? PictureAt(Vector2 surfacePoint)
    {
        if (!IsShowing || Rect is not { Rect: { Width: > 0, Height: > 0 } } rect) return null;
        var camera = GetComponentInParent<Canvas>()?.EventCamera;
        if (!RectangleUtility.ScreenPointToWorldPointInRectangle(rect, surfacePoint, camera, out var world)) return null;
        return WorldToPicture(world);
    }

    /// <summary>The part of the picture inside the screen's parent (what can be seen when it covers it); none while nothing is shown.</summary>
    public (Vector2 Min, Vector2 Max)? ShownArea
    {
        get
        {
            if (!IsShowing || Rect is not { Rect: { Width: > 0, Height: > 0 }, Parent: RectTransform parent }) return null;
            var p = parent.Rect;
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var corner in (Vector2[])[new(p.X, p.Y), new(p.X + p.Width, p.Y), new(p.X, p.Y + p.Height), new(p.X + p.Width, p.Y + p.Height)])
            {
                var picture = WorldToPicture(parent.TransformPoint(new Vector3(corner, 0f)));
                (min, max) = (Vector2.Min(min, picture), Vector2.Max(max, picture));
            }
            return (Vector2.Clamp(min, Vector2.Zero, Vector2.One), Vector2.Clamp(max, Vector2.Zero, Vector2.One));
        }
    }

    private RectTransform? Rect => Transform as RectTransform;

    /// <summary>Sizes, turns and flips the screen for <paramref name="imageSource"/> and shows its live picture.</summary>
    public void Initialize(ImageSource imageSource)
    {
        ArgumentNullException.ThrowIfNull(imageSource);
        if (Transform is not RectTransform rect)
        {
            Log.Error($"The screen on \"{Name}\" needs a rectangle transform.");
            return;
        }
        var (width, height) = (imageSource.textureWidth, imageSource.textureHeight);
        if (width <= 0 || height <= 0)
        {
            Log.Error($"The screen on \"{Name}\" cannot show a {width}x{height} picture.");
            return;
        }
        var rotation = imageSource.rotation;
        var turned = rotation is RotationAngle.Rotation90 or RotationAngle.Rotation270;
        var (shownWidth, shownHeight) = turned ? (height, width) : (width, height);
        var fit = 1f;
        if (rect.Parent is RectTransform parent && parent.Rect is { Width: > 0, Height: > 0 } area)
            fit = Cover
                ? MathF.Max(area.Width / shownWidth, area.Height / shownHeight)
                : MathF.Min(area.Width / shownWidth, area.Height / shownHeight);

        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width * fit, height * fit);
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalEulerAngles = new Vector3(0, 0, (float)rotation.Reverse());
        IsMirrored = imageSource.isHorizontallyFlipped ^ imageSource.isFrontFacing;
        rect.LocalScale = new Vector3(IsMirrored ? -1 : 1, 1, 1);
        Image.Transform.LocalScale = new Vector3(1, imageSource.isVerticallyFlipped ? -1 : 1, 1);
        Show(imageSource.GetCurrentTexture()?.Texture);
    }

    /// <summary>Shows a copy of <paramref name="textureFrame"/> instead of the live picture, so results fetched for it match the picture.</summary>
    public void ReadSync(TextureFrame textureFrame)
    {
        ArgumentNullException.ThrowIfNull(textureFrame);
        var pixels = textureFrame.Pixels;
        if (_syncTexture is null || _syncTexture.Width != textureFrame.Width || _syncTexture.Height != textureFrame.Height)
            _syncTexture = new Texture(textureFrame.Width, textureFrame.Height, name: $"{Name} frame");
        pixels.CopyTo(_syncTexture.Pixels);
        _syncTexture.MarkChanged();
        Show(_syncTexture);
    }

    /// <summary>Runs every frame (main thread): a picture that changed its size gets a sprite of the new size.</summary>
    protected internal override void OnUpdate()
    {
        if (_shown is null || !_image.IsAlive() || _image.Sprite is not { } sprite) return;
        if (sprite.Width != _shown.Width || sprite.Height != _shown.Height) _image.Sprite = Sprite.FromTexture(_shown, _shown.Name);
    }

    private void Show(Texture? texture)
    {
        _shown = texture;
        var image = Image;
        if (texture is null)
        {
            image.Sprite = null;
            image.Enabled = false;
            return;
        }
        image.Enabled = true;
        if (image.Sprite?.Texture != texture || image.Sprite.Width != texture.Width || image.Sprite.Height != texture.Height)
            image.Sprite = Sprite.FromTexture(texture, texture.Name);
    }

    private Image MakeImage()
    {
        var picture = UiObject.Create("Picture", SceneObject);
        picture.Rect().Stretch();
        picture.SiblingIndex = 0;
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
