/*
 * Builds a static page of widgets in one call to Build, which makes a canvas and passes its root
 * object to one builder per row. Rows are placed by distances from the top of the screen, which Y
 * and X turn into the centre offsets the UiKit helpers receive. States that normally need input or
 * time, such as a held button, a typed line or a turning icon, are forced during the build. The
 * scrolling list has its own nested list, cell and context types, and a Scroller drives its
 * position. Sprites made here are kept in static fields and reused by later builds.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Graphics;
using Platform.Text;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// One portrait screen with every kind of widget in the module's look, for checking the look by eye and
/// against a reference picture. Nothing on it moves or changes by itself, so any frame shows the same.
/// The middle of the screen holds no control: a pointer resting there must not light one up.
/// </summary>
public static class WidgetShowcase
{
    /// <summary>
    /// Content width, which leaves 20 units free on each side of the screen.
    /// </summary>
    private const float Width = Theme.ScreenWidth - 40;
    private const string LinkAddress = "https://example.com";
    /// <summary>
    /// Width of an image column and also the pixel width of the bar sprite, so changing it resizes
    /// both together.
    /// </summary>
    private const float ImageCell = 110;

    /// <summary>
    /// Filled on first use through the properties below and kept for later builds, so read the
    /// properties and not these fields.
    /// </summary>
    private static Sprite? _circle, _ring, _bar;

    private static Sprite Circle => _circle ??= SpriteFactory.Circle(96, Color.White, "showcase circle");
    private static Sprite Ring => _ring ??= SpriteFactory.Ring(96, 14, Color.White, "showcase ring");

    // Drawn at the size it is shown, so a partial fill keeps its rounded start.
    private static Sprite Bar => _bar ??= SpriteFactory.RoundedRect((int)ImageCell, 20, 10, Color.White, "showcase bar");

    /// <summary>
    /// Colour of the unfilled track behind the bar and the ring.
    /// </summary>
    private static readonly Color Faint = UiKit.Mix(Theme.Disabled, Color.White, 0.5f);

    /// <summary>
    /// The numbers passed to the builders are row tops, and each must clear the row above: the
    /// panels start at 72 and are 90 high, so they end at 162, and the images start at 174. The
    /// opacity group and the scroll list share top 730 because they are the two columns of one row.
    /// </summary>
    public static void Build()
    {
        var root = UiKit.Canvas("Widgets").SceneObject;
        // Added first so that everything later is drawn over it, and it takes no pointer hits.
        UiKit.Image(UiKit.Fill("Background", root), UiKit.White, Theme.Paper).RaycastTarget = false;

        UiKit.Label("Title", root, "Widgets", Theme.TitleSize, Theme.Ink, Width, 44, y: Y(16, 44), bold: true);
        UiKit.Button("Back", root, "BACK", 120, 56, -195, Y(10, 56), SceneNavigation.BackToGameChoice, Theme.InkSoft);
        BuildPanels(root, 72);
        BuildImages(root, 174);
        BuildLabels(root, 274);
        BuildButtons(root, 526);
        BuildToggles(root, 600);
        BuildInputs(root, 662);
        BuildOpacityGroup(root, 730);
        BuildScrollList(root, 730);
        BuildTypewriterAndIcon(root, 892);
    }

    /// <summary>Centre offset of a box given by its top edge and height in screen units from the top.</summary>
    private static float Y(float top, float height) => Theme.ScreenHeight / 2 - top - height / 2;

    /// <summary>Centre offset of a column: the row of <paramref name="count"/> equal boxes spans the content width.</summary>
    private static float X(int column, int count, float boxWidth)
    {
        // With a Width of 500 and three boxes of 150, the gap is (500 - 450) / 2 = 25 and the
        // centres are -175, 0 and 175. A single box has no gap, which also avoids dividing by
        // zero, and it starts at the left edge.
        var gap = count > 1 ? (Width - count * boxWidth) / (count - 1) : 0;
        return -Width / 2 + boxWidth / 2 + column * (boxWidth + gap);
    }

    private static Label Caption(SceneObject parent, string text, float width, float x, float y, Color? color = null) =>
        UiKit.Label("Caption", parent, text, Theme.SmallSize, color ?? Theme.InkSoft, width, 28, x, y);

    /// <summary>A palette colour as a rich-text colour tag value.</summary>
    private static string Hex(Color color)
    {
        // Alpha is dropped, so red 255, green 128, blue 0 gives #FF8000 however transparent the
        // colour is.
        var (r, g, b, _) = color.ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}";
    }

    /// <summary>
    /// The column is worked out from ImageCell and not from the caption's own width, so the text
    /// stays centred under its image although its box is 20 wider.
    /// </summary>
    private static void ImageCaption(SceneObject root, string text, int column, float y) =>
        Caption(root, text, ImageCell + 20, X(column, 4, ImageCell), y);

    private static void BuildPanels(SceneObject root, float top)
    {
        const float h = 90;
        var rounded = UiKit.Panel("Rounded panel", root, 150, h, x: X(0, 3, 150), y: Y(top, h)).SceneObject;
        Caption(rounded, "Rounded", 130, 0, 0, Theme.Ink);

        // The 96-pixel sprite sliced to the panel's size: the corners keep their radius at any size.
        var sliced = UiKit.Panel("Sliced panel", root, 150, h, Theme.Accent, X(1, 3, 150), Y(top, h)).SceneObject;
        Caption(sliced, "Sliced", 130, 0, 0, Color.White);

        // Only 56 high against 90 for its neighbours, but placed with the row's height so that
        // their centres line up.
        var pill = UiKit.Image(UiKit.Box("Pill panel", root, 150, 56, X(2, 3, 150), Y(top, h)), UiKit.Pill, Theme.Warm, sliced: true);
        Caption(pill.SceneObject, "Pill", 130, 0, 0, Color.White);
    }

    private static void BuildImages(SceneObject root, float top)
    {
        const float h = 90, cell = ImageCell;
        var y = Y(top, h);

        // Images sit 10 above the middle of the row and their captions 34 below it.
        UiKit.Image(UiKit.Box("Simple image", root, 64, 64, X(0, 4, cell), y + 10), Circle, Theme.Reward);
        ImageCaption(root, "Simple", 0, y - 34);

        UiKit.Image(UiKit.Box("Sliced image", root, cell, 40, X(1, 4, cell), y + 10), UiKit.Rounded, Theme.InkSoft, sliced: true);
        ImageCaption(root, "Sliced", 1, y - 34);

        var track = UiKit.Box("Bar track", root, cell, 20, X(2, 4, cell), y + 10);
        UiKit.Image(track, Bar, Faint);
        // The fill is a child of the track, so it covers the same box and is drawn over it; at
        // 0.65 it colours 71.5 of the 110 units and the faint track shows in the rest.
        var bar = UiKit.Image(UiKit.Fill("Bar fill", track), Bar, Theme.Accent);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0.65f;
        ImageCaption(root, "Filled 65%", 2, y - 34);

        var ring = UiKit.Box("Ring track", root, 64, 64, X(3, 4, cell), y + 10);
        UiKit.Image(ring, Ring, Faint);
        // Same layering as the bar: a faint full ring below, and above it an arc that starts at
        // the top and runs clockwise for 70% of the circle, or 252 degrees.
        var arc = UiKit.Image(UiKit.Fill("Ring fill", ring), Ring, Theme.Warm);
        arc.Type = ImageType.Filled;
        arc.FillMethod = FillMethod.Radial360;
        arc.FillOrigin = FillOrigin.Top;
        arc.FillClockwise = true;
        arc.FillAmount = 0.7f;
        ImageCaption(root, "Radial 70%", 3, y - 34);
    }

    private static void BuildLabels(SceneObject root, float top)
    {
        var rich = UiKit.Label("Rich text", root,
            $"<color={Hex(Theme.Warm)}>Colour</color>, <b>bold</b>, <size=34>size</size> and a <link=\"{LinkAddress}\"><color={Hex(Theme.Accent)}>link</color></link>",
            Theme.BodySize, Theme.Ink, Width, 44, y: Y(top, 44));
        // The label has to receive pointer hits for OpenHyperlink to react to a press on the link.
        rich.RaycastTarget = true;
        rich.SceneObject.AddComponent<OpenHyperlink>();

        // The card starts 52 below the row's top, 8 under the rich text, and ends at 156, which
        // leaves 8 before the wrapped paragraph at 164.
        var card = UiKit.Panel("Alignment", root, Width, 104, y: Y(top + 52, 104)).SceneObject;
        foreach (var (align, text, row) in new[]
        {
            (HorizontalAlignment.Left, "Left aligned", 0),
            (HorizontalAlignment.Center, "Centred", 1),
            (HorizontalAlignment.Right, "Right aligned", 2),
        })
            UiKit.Label(text, card, text, Theme.SmallSize, Theme.Ink, Width - 40, 28, y: 30 - row * 30, align: align);

        UiKit.Label("Wrapped", root,
            "A long line breaks at the edge of its box, so a paragraph stays inside its card however much it has to say.",
            Theme.SmallSize, Theme.InkSoft, Width, 80, y: Y(top + 164, 80), align: HorizontalAlignment.Left);
    }

    private static void BuildButtons(SceneObject root, float top)
    {
        const float w = 156, h = 60;
        UiKit.Button("Normal button", root, "PLAY", w, h, X(0, 3, w), Y(top, h), () => Log.Info("Showcase button pressed."));

        // Pressed from here: only a real press and release on it ends that, so the pressed look stays on screen.
        var held = UiKit.Button("Pressed button", root, "HELD", w, h, X(1, 3, w), Y(top, h));
        // The event data is left at its defaults because no real pointer is involved.
        held.OnPointerDown(new PointerEventData());

        var locked = UiKit.Button("Disabled button", root, "LOCKED", w, h, X(2, 3, w), Y(top, h));
        locked.Interactable = false;
    }

    private static void BuildToggles(SceneObject root, float top)
    {
        const float h = 50;
        Toggle(root, "On", true, X(0, 2, 240), Y(top, h));
        Toggle(root, "Off", false, X(1, 2, 240), Y(top, h));
    }

    /// <summary>
    /// Sets the state without running change listeners, since no user made the change.
    /// </summary>
    private static void Toggle(SceneObject root, string text, bool on, float x, float y) =>
        UiKit.Toggle($"Toggle {text}", root, $"Toggle {text.ToLowerInvariant()}", 240, x, y).SetIsOnWithoutNotify(on);

    private static void BuildInputs(SceneObject root, float top)
    {
        const float w = 240, h = 56;
        InputField(root, "Name field", "Runner 42", X(0, 2, w), Y(top, h));
        InputField(root, "Empty field", "", X(1, 2, w), Y(top, h));
    }

    private static void InputField(SceneObject root, string name, string text, float x, float y)
    {
        // The grey frame is 240 by 56 and the white box inside it 236 by 52, which leaves a border
        // 2 units wide. The white box must be added before the labels or it would cover them, and
        // it ignores the pointer so that presses reach the frame.
        var frame = UiKit.Image(UiKit.Box(name, root, 240, 56, x, y), UiKit.Rounded, Theme.Disabled, sliced: true);
        UiKit.Image(UiKit.Box("Inside", frame.SceneObject, 236, 52), UiKit.Rounded, Color.White, sliced: true).RaycastTarget = false;
        var field = frame.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = frame;
        field.Placeholder = UiKit.Label("Placeholder", frame.SceneObject, "Your name", Theme.BodySize,
            UiKit.Mix(Theme.InkSoft, Color.White, 0.35f), 208, 56, align: HorizontalAlignment.Left);
        field.TextComponent = UiKit.Label("Text", frame.SceneObject, "", Theme.BodySize, Theme.Ink, 208, 56, align: HorizontalAlignment.Left);
        field.CharacterLimit = 16;
        // Assigned last, once the label and the limit are in place; an empty text leaves the
        // placeholder showing.
        field.Text = text;
    }

    private static void BuildOpacityGroup(SceneObject root, float top)
    {
        const float w = 240, h = 150;
        var card = UiKit.Panel("Half opacity", root, w, h, Theme.Accent, X(0, 2, w), Y(top, h)).SceneObject;
        // The group's alpha applies to the card and everything under it, so the children keep
        // their full colours and still appear faded.
        card.AddComponent<OpacityGroup>().Alpha = 0.5f;
        UiKit.Label("Label", card, "Half opacity", Theme.BodySize, Color.White, w - 30, 40, y: 30, bold: true);
        UiKit.Image(UiKit.Box("Pill", card, 200, 40, 0, -30), UiKit.Pill, Theme.Warm, sliced: true);
        Caption(card, "group alpha 0.5", 190, 0, -30, Color.White);
    }

    private static void BuildScrollList(SceneObject root, float top)
    {
        const float w = 240, h = 150;
        var view = UiKit.Image(UiKit.Box("Scroll list", root, w, h, X(1, 2, w), Y(top, h)), UiKit.Rounded, Color.White, sliced: true).SceneObject;
        // Clips cells that reach past the view's edge, such as the fourth one.
        view.AddComponent<RectMask>();
        var scroller = view.AddComponent<Scroller>();
        var list = view.AddComponent<ShowcaseList>();
        // The list and the scroller each hold an axis, and the two must agree.
        list.Axis = ScrollAxis.Vertical;
        scroller.Axis = ScrollAxis.Vertical;
        // Drag across the whole list to move as many items as it shows.
        scroller.ScrollSensitivity = 1f / ShowcaseList.Interval;
        // Connected before Show, so the list already follows the scroller when the item count is
        // set.
        scroller.OnValueChanged(list.MoveTo);
        list.Show(Enumerable.Range(1, 12).Select(i => $"Item {i}").ToList(), scroller);
    }

    private static void BuildTypewriterAndIcon(SceneObject root, float top)
    {
        const float h = 56;
        // Spans from the left edge to 80 short of the right one, which leaves room for the 48-wide
        // icon and a gap of 32.
        var label = UiKit.Label("Typewriter", root, "", Theme.BodySize, Theme.Ink, Width - 80, h, -40, Y(top, h), HorizontalAlignment.Left);
        var typewriter = label.SceneObject.AddComponent<Typewriter>();
        // Shown in full at once, so the screen does not depend on when it is looked at.
        typewriter.Play("Typed out, letter by letter.", 30f);
        typewriter.Skip();

        var icon = UiKit.Box("Loading icon", root, 48, 48, Width / 2 - 24, Y(top, h));
        UiKit.Image(icon, Icons.Spinner, Color.White).RaycastTarget = false;
        // Held still at a fixed angle for the same reason.
        icon.AddComponent<Spinner>().degreesPerSecond = 0;
        icon.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
    }

    private sealed class ShowcaseList : RecyclingScrollList<string, ShowcaseListContext>
    {
        // Three cells and the top of a fourth show, so the clipping edge is in view.
        public const float CellHeight = 36;
        /// <summary>
        /// Distance between cells as a share of the view's height: 44 / 150, about 0.293. The 150
        /// must match the height given in BuildScrollList.
        /// </summary>
        public const float Interval = (CellHeight + 8) / 150f;

        private SceneObject? _template;

        public ShowcaseList()
        {
            CellInterval = Interval;
            // The first item sits a small margin below the top edge.
            ScrollOffset = Interval / 2 + 6 / 150f;
        }

        /// <summary>
        /// Made on first request and then kept, so one list builds a single template.
        /// </summary>
        protected override SceneObject CellTemplate => _template ??= MakeTemplate();

        public void Show(IList<string> items, Scroller scroller)
        {
            // The contents go in before the scroller learns the count, so a position it reports
            // finds the items present.
            UpdateContents(items);
            scroller.SetTotalCount(items.Count);
        }

        public void MoveTo(float position) => UpdatePosition(position);

        private static SceneObject MakeTemplate()
        {
            var template = UiObject.Template("Cell");
            var rect = template.Rect();
            // With both anchors on the same point, SizeDelta is the cell's actual size and does
            // not stretch with the parent.
            rect.AnchorMin = rect.AnchorMax = UiKit.Centre;
            rect.SizeDelta = new Vector2(216, CellHeight);
            UiKit.Image(template, UiKit.Rounded, UiKit.Mix(Theme.Accent, Color.White, 0.88f), sliced: true).RaycastTarget = false;
            var cell = template.AddComponent<ShowcaseCell>();
            cell.label = UiKit.Label("Text", template, "", Theme.SmallSize, Theme.Ink, 190, CellHeight, align: HorizontalAlignment.Left);
            return template;
        }
    }

    private sealed class ShowcaseCell : RecyclingScrollCell<string, ShowcaseListContext>
    {
        public Label? label;

        public override void UpdateContent(string item)
        {
            // Cells are reused while scrolling, so the text is overwritten for each item shown.
            if (label is not null) label.Text = item;
        }
    }

    /// <summary>
    /// Empty because these cells share nothing, but the base classes need a context type.
    /// </summary>
    private sealed class ShowcaseListContext;
}
