using Platform.Core;
using Platform.Graphics;
using Platform.Text;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Scene "ShoeLobby": the player's shoes in a carousel of full cards, the selected one on a compact card,
/// and the buttons that open the shoe screens and dialogs. Its dialogs join the boot scene's popup layer
/// while the scene is loaded.
/// </summary>
public static class ShoeLobbyScene
{
    public const int Number = 9;
    public const string Name = "ShoeLobby";

    /// <summary>Centre of the carousel, above the middle of the screen.</summary>
    public const float ListY = 200;

    public static void Build()
    {
        var canvas = UiKit.Canvas(Name);
        var root = canvas.SceneObject;
        UiKit.Image(UiKit.Fill("Background", root), UiKit.White, Theme.Paper).RaycastTarget = false;
        var screen = root.AddComponent<ShoeLobbyScreen>();

        UiKit.Label("Title", root, "My Shoes", Theme.TitleSize, Theme.Ink, 300, 50, y: 430, bold: true);
        UiKit.Button("Back", root, "BACK", 120, 56, -195, 430, screen.OnButtonBack, Theme.InkSoft);

        screen.list = BuildList(root);
        screen.emptyTxt = UiKit.Label("Empty", root, "", Theme.BodySize, Theme.InkSoft, 420, 120, y: ListY);
        screen.selectedCard = ShoeCardLayouts.BuildCompactCard(root, "Selected", 0, -65);

        screen.detailsBtn = UiKit.Button("Details", root, "DETAILS", 236, 64, -122, -180, screen.OnButtonDetails);
        screen.pointsBtn = UiKit.Button("AddPoints", root, "ADD POINTS", 236, 64, 122, -180, screen.OnButtonAddPoint);
        screen.priceInput = UiKit.InputField("Price", root, "Price", 154, 64, -163, -260, InputContentType.DecimalNumber);
        screen.priceInput.CharacterLimit = 10;
        screen.sellShoeBtn = UiKit.Button("SellShoe", root, "SELL SHOE", 154, 64, 0, -260, screen.OnButtonSellShoe, Theme.Warm);
        screen.sellBoxBtn = UiKit.Button("SellBox", root, "SELL BOX", 154, 64, 163, -260, screen.OnButtonSellShoeBox, Theme.Warm);
        SmallerLabels(screen.sellShoeBtn, screen.sellBoxBtn);
        screen.openBoxBtn = UiKit.Button("OpenBox", root, "OPEN BOX", 236, 64, -122, -340, screen.OnButtonOpenBox, Theme.Reward);
        var delete = UiKit.Button("DeleteAccount", root, "DELETE ACCOUNT", 236, 64, 122, -340, screen.OnButtonDeleteAccount, Theme.Danger);
        SmallerLabels(delete);
        screen.messageTxt = UiKit.Label("Message", root, "", Theme.SmallSize, Theme.Danger, 500, 60, y: -415);

        // The overlay covers the lobby; dialogs and toasts stay above it.
        var effects = UiKit.Canvas("Effects", sortOrder: 50);
        effects.SceneObject.AddComponent<GlobalEffectManager>().animOpenShoeBox = ShoeBoxOverlayLayout.Build(effects.SceneObject);

        if (ScenePopups.On(root) is { } popups)
        {
            popups.Add(ShoeDialogLayouts.BuildShoeDetail);
            popups.Add(ShoeDialogLayouts.BuildAddPoint);
            popups.Add(ShoeDialogLayouts.BuildSellShoe);
            popups.Add(ShoeDialogLayouts.BuildSellShoeBox);
            popups.Add(ShoeDialogLayouts.BuildDeleteAccount);
        }
    }

    private static LobbyShoeList BuildList(SceneObject root)
    {
        var view = UiKit.Box("ShoeList", root, Theme.ScreenWidth, ShoeCardLayouts.FullHeight + 40, 0, ListY);
        // Pointer presses anywhere on the strip start a drag.
        UiKit.Image(view, UiKit.White, Color.White with { A = 0 });
        var scroller = view.AddComponent<Scroller>();
        scroller.Axis = ScrollAxis.Horizontal;
        var list = view.AddComponent<LobbyShoeList>();
        list.Axis = ScrollAxis.Horizontal;
        // The neighbours peek in at the edges: a card and a bit apart.
        list.CellInterval = (ShoeCardLayouts.FullWidth * 0.85f) / Theme.ScreenWidth;
        scroller.ScrollSensitivity = 1f / list.CellInterval;
        list.scroller = scroller;
        list.cellTemplate = ShoeCardLayouts.BuildLobbyCellTemplate();
        list.buttonPrevious = UiKit.Button("Previous", root, "\u2039", 56, 56, -236, ListY, color: Theme.InkSoft);
        list.buttonNext = UiKit.Button("Next", root, "\u203A", 56, 56, 236, ListY, color: Theme.InkSoft);
        list.buttonPrevious.SceneObject.SetActive(false);
        list.buttonNext.SceneObject.SetActive(false);
        return list;
    }


    private static void SmallerLabels(params Button[] buttons)
    {
        foreach (var button in buttons) button.SceneObject.GetComponentInChildren<Label>()!.FontSize = Theme.SmallSize;
    }
}
