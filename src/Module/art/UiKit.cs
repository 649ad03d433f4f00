/*
 * Builds UI objects in code in three layers. Canvas makes a root, Fill and Box place empty
 * rectangles under a parent, and Image and Label put one graphic on such a rectangle. Backdrop,
 * Panel, Button, Toggle and InputField combine those helpers and return the component the caller
 * goes on to configure. The only state is three white sprites, made on first use and shared by the
 * widgets, so colour comes from the tint and not from the sprite.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Graphics;
using Platform.Text;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>Builds the module's widgets in its one look: rounded panels, readable labels, buttons with pressed and disabled looks.</summary>
public static class UiKit
{
    /// <summary>
    /// Filled by the property of the same name on its first read, then reused; changing the sprite
    /// itself would show in every widget that uses it.
    /// </summary>
    private static Sprite? _rounded;
    private static Sprite? _pill;
    private static Sprite? _white;

    /// <summary>A white rounded rectangle, stretched by its 9-slice border and tinted by the image colour.</summary>
    public static Sprite Rounded => _rounded ??= SpriteFactory.RoundedRect(96, 96, 28, Color.White, "rounded");

    /// <summary>
    /// Radius 31 on a side of 64 leaves 64 - 2 * 31 = 2 units between the round ends, the strip
    /// that stretches when the image is sliced.
    /// </summary>
    public static Sprite Pill => _pill ??= SpriteFactory.RoundedRect(64, 64, 31, Color.White, "pill");

    /// <summary>
    /// One flat colour looks the same at any stretch, so Backdrop uses it without slicing.
    /// </summary>
    public static Sprite White => _white ??= SpriteFactory.Solid(4, 4, Color.White, "white");

    /// <summary>
    /// Box passes this for both of its anchor arguments, so x and y there are offsets from the
    /// middle of the parent.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A screen-overlay canvas laid out on the module's portrait screen.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var canvas = UiObject.CreateCanvas(name, new Vector2(Theme.ScreenWidth, Theme.ScreenHeight), 0.5f, sortOrder);
        if (parent is not null) canvas.SceneObject.SetParent(parent, keepWorldPlacement: false);
        return canvas;
    }

    /// <summary>An object filling its parent.</summary>
    public static SceneObject Fill(string name, SceneObject parent)
    {
        var o = UiObject.Create(name, parent);
        o.Rect().Stretch();
        return o;
    }

    /// <summary>A centred object of a fixed size.</summary>
    public static SceneObject Box(string name, SceneObject parent, float width, float height, float x = 0, float y = 0) =>
        UiObject.Create(name, parent, Centre, Centre, new Vector2(width, height), new Vector2(x, y));

    public static Image Image(SceneObject o, Sprite? sprite, Color color, bool sliced = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // Needed for the rounded sprites: stretched whole, their corners would distort with the
        // size of the box.
        if (sliced) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A full-screen tinted image that takes every pointer press.</summary>
    public static Image Backdrop(string name, SceneObject parent, Color color)
    {
        var image = Image(Fill(name, parent), White, color);
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A rounded panel of a fixed size, centred.</summary>
    public static Image Panel(string name, SceneObject parent, float width, float height, Color? color = null, float x = 0, float y = 0) =>
        Image(Box(name, parent, width, height, x, y), Rounded, color ?? Theme.Panel, sliced: true);

    public static Label Label(string name, SceneObject parent, string text, float size, Color color,
        float width, float height, float x = 0, float y = 0, HorizontalAlignment align = HorizontalAlignment.Center, bool bold = false)
    {
        var label = Box(name, parent, width, height, x, y).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.HorizontalAlignment = align;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Wrap = true;
        // Lets a press on the text reach the graphic behind it, such as the button's pill.
        label.RaycastTarget = false;
        if (bold) label.Font = FontLibrary.Bold;
        return label;
    }

    /// <summary>A pill button with its label; pressed and disabled looks come from its colour block.</summary>
    public static Button Button(string name, SceneObject parent, string text, float width, float height, float x, float y,
        Action? onClick = null, Color? color = null)
    {
        // The image stays white because the tint comes from the colour block below; a colour here
        // would multiply with it.
        var image = Image(Box(name, parent, width, height, x, y), Pill, Color.White, sliced: true);
        var button = image.SceneObject.AddComponent<Button>();
        var baseColor = color ?? Theme.Accent;
        button.TargetGraphic = image;
        // For a base channel of 0.5 the second colour gets 0.56 and the third 0.39.
        button.Colors = new ColorBlock(baseColor, Mix(baseColor, Color.White, 0.12f), Mix(baseColor, Color.Black, 0.22f), Theme.Disabled);
        Label("Label", image.SceneObject, text, Theme.ButtonSize, Color.White, width - 24, height, bold: true);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A check box with its label on a row of the given width.</summary>
    public static Toggle Toggle(string name, SceneObject parent, string text, float width, float x, float y)
    {
        var row = Box(name, parent, width, 50, x, y);
        // Puts the box flush with the row's left edge: at width 400 its centre is -178, so it
        // spans -200 to -156.
        var box = Image(Box("Box", row, 44, 44, -width / 2 + 22), Rounded, Theme.Disabled, sliced: true);
        // 36 inside 44 leaves a 4 unit rim of the outer box visible as the border.
        Image(Box("Inside", box.SceneObject, 36, 36), Rounded, Color.White, sliced: true).RaycastTarget = false;
        var check = Label("Check", box.SceneObject, "\u2713", 30, Theme.Accent, 44, 44, bold: true);
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // At width 400 the label is 340 wide around x = 30, so it runs from -140 to the right edge
        // at 200, 16 units clear of the box. The width must therefore exceed 60.
        Label("Label", row, text, Theme.BodySize, Theme.Ink, width - 60, 50, 30, align: HorizontalAlignment.Left);
        return toggle;
    }

    /// <summary>A rounded text field with its placeholder; the text starts empty.</summary>
    public static InputField InputField(string name, SceneObject parent, string placeholder, float width, float height, float x, float y,
        InputContentType contentType = InputContentType.Standard)
    {
        var frame = Image(Box(name, parent, width, height, x, y), Rounded, Theme.Disabled, sliced: true);
        // Covers all but a 2 unit rim of the frame, and ignores presses so that they land on the
        // frame, the field's target graphic.
        Image(Box("Inside", frame.SceneObject, width - 4, height - 4), Rounded, Color.White, sliced: true).RaycastTarget = false;
        var field = frame.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = frame;
        field.ContentType = contentType;
        field.Placeholder = Label("Placeholder", frame.SceneObject, placeholder, Theme.BodySize,
            Mix(Theme.InkSoft, Color.White, 0.35f), width - 32, height, align: HorizontalAlignment.Left);
        // Same size, place and alignment as the placeholder, so typed text begins where the hint
        // did, 16 units in from each side.
        field.TextComponent = Label("Text", frame.SceneObject, "", Theme.BodySize, Theme.Ink, width - 32, height, align: HorizontalAlignment.Left);
        return field;
    }

    /// <summary>
    /// Linear blend of all four channels, alpha included: t = 0 gives a, t = 1 gives b, and t is
    /// not clamped. From 0.2 to 1 at 0.35 a channel becomes 0.48.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
