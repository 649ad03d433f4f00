/*
 * Builds the object trees of the shoe cards and stores each part that depends on the shoe in a
 * field of the card's component, which both card builders return. The full card is used inside the
 * lobby list's cell template and at the top of the shoe detail dialog; the compact card shows the
 * lobby's selected shoe. Part positions are literal offsets from the card's centre, with y
 * upwards, so changing a size constant resizes the card but does not move its parts.
 */
using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Text;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The layouts of the shoe cards in the module's look: the full card on the card art (its text band holds
/// class, durability and the game labels), the compact card as a dark strip, and the lobby list's cell.
/// </summary>
public static class ShoeCardLayouts
{
    public const float FullWidth = ShoeArt.CardWidth;
    public const float FullHeight = ShoeArt.CardHeight;
    public const float CompactWidth = 480;
    public const float CompactHeight = 130;

    /// <summary>
    /// Both card sizes show these words, so a new one has to fit the compact card's label, 64 units
    /// wide against 72 on the full card.
    /// </summary>
    public const string ReflexLabel = "Reflex";
    public const string FitTheShapeLabel = "Shape";
    public const string JumpingBattleLabel = "Jump";

    private static readonly Color BandText = UiKit.Mix(Color.White, Theme.Accent, 0.15f);

    /// <summary>A full shoe card, <see cref="FullWidth"/> by <see cref="FullHeight"/>, centred at (x, y).</summary>
    public static ShoeInfo BuildFullCard(SceneObject parent, string name, float x = 0, float y = 0)
    {
        var root = UiKit.Box(name, parent, FullWidth, FullHeight, x, y);
        var card = root.AddComponent<ShoeInfo>();
        card.sneakerCardImg = UiKit.Image(UiKit.Fill("Card", root), null, Color.White, sliced: true);

        card.idTxt = UiKit.Label("Id", root, "#", 22, Color.White, 120, 28, -58, 128, HorizontalAlignment.Left, bold: true);
        card.levelTxt = UiKit.Label("Level", root, "", 22, Color.White, 100, 28, 68, 128, HorizontalAlignment.Right, bold: true);

        // The image sits on the tag object and the status text is its child, so switching tagObj
        // on or off shows or hides both together.
        var tag = UiKit.Box("Tag", root, 100, 26, -66, 98);
        card.tagObj = tag;
        card.statusImg = UiKit.Image(tag, UiKit.Pill, Color.White, sliced: true);
        card.statusImg.RaycastTarget = false;
        card.statusTxt = UiKit.Label("Status", tag, "", 15, Color.White, 96, 26, bold: true);
        tag.SetActive(false);

        card.shoeIcon = Picture(root, 216, 135, 0, 24);

        // Sockets are 32 wide and 38 apart, which leaves gaps of 6; the add button's left edge at
        // 68 is 10 past the last socket's right edge at 58.
        card.socket1 = Socket(root, "Socket1", -72, -54);
        card.socket2 = Socket(root, "Socket2", -34, -54);
        card.socket3 = Socket(root, "Socket3", 4, -54);
        card.socket4 = Socket(root, "Socket4", 42, -54);
        var add = UiKit.Button("AddSocket", root, "+", 32, 32, 84, -54, card.OnButtonAddSocket, Theme.InkSoft);
        add.SceneObject.GetComponentInChildren<Label>()!.FontSize = 24;

        card.shoeTypeImg = UiKit.Image(UiKit.Box("ClassIcon", root, 26, 26, -104, -101), null, Color.White);
        card.shoeTypeImg.RaycastTarget = false;
        card.typeTxt = UiKit.Label("Class", root, "", 18, Color.White, 110, 26, -34, -101, HorizontalAlignment.Left, bold: true);
        card.durableTxt = UiKit.Label("Durability", root, "", 15, BandText, 110, 24, 61, -101, HorizontalAlignment.Right);
        card.durableFillImage = Bar(root, 224, 8, 0, -122);

        card.reFlexGameTxt = GameLabel(root, "Reflex", ReflexLabel, -74, -143);
        card.fitTheShapeTxt = GameLabel(root, "FitTheShape", FitTheShapeLabel, 0, -143);
        card.jumpingBattleTxt = GameLabel(root, "JumpingBattle", JumpingBattleLabel, 74, -143);
        return card;
    }

    /// <summary>A compact shoe card, <see cref="CompactWidth"/> by <see cref="CompactHeight"/>, centred at (x, y).</summary>
    public static ShoeInfoPopup BuildCompactCard(SceneObject parent, string name, float x = 0, float y = 0)
    {
        // Here the panel itself is the dark background, and sneakerCardImg is only a thumbnail 96
        // units wide: centred at -184 it spans -232 to -136, which is 8 units inside the panel's
        // left edge at -240.
        var root = UiKit.Panel(name, parent, CompactWidth, CompactHeight, Theme.Ink, x, y).SceneObject;
        var card = root.AddComponent<ShoeInfoPopup>();
        card.sneakerCardImg = UiKit.Image(UiKit.Box("Card", root, 96, 116, -184), null, Color.White, sliced: true);
        card.sneakerCardImg.RaycastTarget = false;
        card.shoeIcon = Picture(root, 88, 55, -184, 4);

        card.idTxt = UiKit.Label("Id", root, "#", 26, Color.White, 170, 34, -30, 36, HorizontalAlignment.Left, bold: true);
        card.levelTxt = UiKit.Label("Level", root, "", 24, Color.White, 110, 34, 165, 36, HorizontalAlignment.Right, bold: true);
        card.shoeTypeImg = UiKit.Image(UiKit.Box("ClassIcon", root, 28, 28, -100, 2), null, Color.White);
        card.shoeTypeImg.RaycastTarget = false;
        card.typeTxt = UiKit.Label("Class", root, "", 22, Color.White, 150, 30, -6, 2, HorizontalAlignment.Left, bold: true);
        card.statusTxt = UiKit.Label("Status", root, "", 18, BandText, 150, 30, 145, 2, HorizontalAlignment.Right);
        card.durableFillImage = Bar(root, 200, 8, -14, -24);
        card.durableTxt = UiKit.Label("Durability", root, "", 18, BandText, 100, 26, 170, -24, HorizontalAlignment.Right);
        // These labels stand 68 apart, leaving 4 units between them, against 2 on the full card
        // (74 apart, 72 wide).
        card.reFlexGameTxt = GameLabel(root, "Reflex", ReflexLabel, -82, -48, 64);
        card.fitTheShapeTxt = GameLabel(root, "FitTheShape", FitTheShapeLabel, -14, -48, 64);
        card.jumpingBattleTxt = GameLabel(root, "JumpingBattle", JumpingBattleLabel, 54, -48, 64);
        return card;
    }

    /// <summary>The template of the lobby list's cells: a full card that shrinks and fades away from the middle.</summary>
    public static SceneObject BuildLobbyCellTemplate()
    {
        var template = UiObject.Template("ShoeCell");
        var rect = template.Rect();
        // With both anchors on one point, SizeDelta is the cell's actual size rather than a
        // difference from its parent's.
        rect.AnchorMin = rect.AnchorMax = UiKit.Centre;
        rect.SizeDelta = new Vector2(FullWidth, FullHeight);
        var cell = template.AddComponent<LobbyShoeCell>();
        // The group sits on the cell's root, above the card, so one opacity value fades the whole
        // card.
        cell.fade = template.AddComponent<OpacityGroup>();
        cell.card = BuildFullCard(template, "Card");
        cell.defaultPicture = ShoeArt.ShoePicture;
        return template;
    }

    /// <summary>
    /// The icon starts with the stock shoe picture. Both callers pass boxes of 1.6 to 1 (216 by 135
    /// and 88 by 55), and PreserveAspect keeps a picture of another shape undistorted inside them.
    /// </summary>
    private static Image Picture(SceneObject root, float width, float height, float x, float y)
    {
        var picture = UiKit.Image(UiKit.Box("Picture", root, width, height, x, y), ShoeArt.ShoePicture, Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        return picture;
    }

    private static UISocket Socket(SceneObject root, string name, float x, float y)
    {
        var box = UiKit.Box(name, root, 32, 32, x, y);
        var socket = box.AddComponent<UISocket>();
        socket.slotImg = UiKit.Image(box, UiKit.Rounded, Color.White, sliced: true);
        socket.slotImg.RaycastTarget = false;
        socket.filledColor = Color.White with { A = 0.92f };
        socket.emptyColor = Color.White with { A = 0.22f };
        socket.socketType = UiKit.Label("Type", box, "", 18, Theme.Ink, 32, 32, bold: true);
        // Runs last, once the image, both colours and the label are set, and starts the socket off
        // without data.
        socket.SetData(null);
        return socket;
    }

    /// <summary>A durability bar: a faint track and the fill on top, filled from the left.</summary>
    private static Image Bar(SceneObject root, float width, float height, float x, float y)
    {
        var track = UiKit.Image(UiKit.Box("DurabilityBar", root, width, height, x, y), UiKit.White, Color.White with { A = 0.18f });
        track.RaycastTarget = false;
        var fill = UiKit.Image(UiKit.Fill("Fill", track.SceneObject), UiKit.White, Color.White);
        // Method, origin and amount count only for the Filled type. At amount 0 the bar is empty;
        // 0.5 on the full card's 224-unit bar would cover its left 112 units.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        // The fill is returned, not the track, because the cards keep it as durableFillImage to
        // show the durability.
        return fill;
    }

    private static Label GameLabel(SceneObject root, string name, string text, float x, float y, float width = 72) =>
        UiKit.Label(name, root, text, 15, Color.White, width, 22, x, y, bold: true);
}
