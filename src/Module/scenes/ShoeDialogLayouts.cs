/*
 * Builds the shoe and account dialogs as panels and connects their texts and buttons to each
 * dialog's component. The lobby scene hands the public builders to its popup layer, so each takes
 * the parent object and returns the popup component. A builder adds that component right after the
 * panel, because the buttons made later bind to its methods. No shoe data is read here: values
 * start blank or as 0 and are reached through the component's fields.
 */
using Platform.Core;
using Platform.Graphics;
using Platform.Text;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>The layouts of the shoe detail popup and the shoe action dialogs, in the module's look.</summary>
public static class ShoeDialogLayouts
{
    /// <summary>
    /// Explains the disabled DELETE button in BuildDeleteAccount, so change the two together.
    /// </summary>
    public const string DeleteNote = "Account deletion is not available in this version.";

    /// <summary>
    /// The full card fills the upper part and six rows follow below it, 48 apart and 44 high. A
    /// further row at -318 would run into the CLOSE button, whose top edge is at -323.
    /// </summary>
    public static PopupShoeDetail BuildShoeDetail(SceneObject root)
    {
        var panel = UiKit.Panel(nameof(PopupShoeDetail), root, 480, 820).SceneObject;
        var popup = panel.AddComponent<PopupShoeDetail>();
        UiKit.Label("Title", panel, "SHOE DETAILS", Theme.TitleSize, Theme.Accent, 360, 50, y: 370, bold: true);
        UiKit.Button("X", panel, "\u00D7", 56, 56, 196, 374, popup.OnClose, Theme.InkSoft);
        popup.sneakerInfo = ShoeCardLayouts.BuildFullCard(panel, "Card", 0, 170);

        var classValue = Row(panel, "Class", "Class", -30);
        // Row returns only the value label, so the row itself is reached as that label's parent.
        // The icon, 34 wide at 35, spans 18 to 52 and fits between the caption's end at 10 and the
        // value's start at 60.
        popup.classImg = UiKit.Image(UiKit.Box("ClassIcon", classValue.SceneObject.Parent!, 34, 34, 35), null, Theme.Accent);
        popup.classImg.RaycastTarget = false;
        popup._classTxt = classValue;
        popup.levelTxt = Row(panel, "Level", "Level", -78);
        popup._peformanceTxt = Row(panel, "Performance", "Performance", -126);
        popup._luck = Row(panel, "Luck", "Luck", -174);
        popup._speedTxt = Row(panel, "Speed", "Speed", -222);
        popup._recoveryTxt = Row(panel, "Recovery", "Recovery", -270);
        UiKit.Button("Close", panel, "CLOSE", 200, 64, 0, -355, popup.OnClose);
        return popup;
    }

    /// <summary>
    /// The popup's own pointTxt shows the points left, while each row has a pointTxt for its stat.
    /// Rows are 66 high and 80 apart, so 14 units separate them.
    /// </summary>
    public static PopupAddPoint BuildAddPoint(SceneObject root)
    {
        var panel = UiKit.Panel(nameof(PopupAddPoint), root, 460, 660).SceneObject;
        var popup = panel.AddComponent<PopupAddPoint>();
        UiKit.Label("Title", panel, "ADD POINTS", Theme.TitleSize, Theme.Accent, 400, 50, y: 285, bold: true);
        UiKit.Label("Caption", panel, "POINTS LEFT", Theme.SmallSize, Theme.InkSoft, 300, 28, y: 232, bold: true);
        popup.pointTxt = UiKit.Label("Points", panel, "0", 56, Theme.Ink, 300, 70, y: 185, bold: true);
        popup.addPerformanceAtt = AttributeRow(panel, "Performance", 95);
        popup.addLuckAtt = AttributeRow(panel, "Luck", 15);
        popup.addSpeedAtt = AttributeRow(panel, "Speed", -65);
        popup.addRecoveryAtt = AttributeRow(panel, "Recovery", -145);
        UiKit.Button("Cancel", panel, "CANCEL", 190, 64, -105, -265, popup.OnClose, Theme.InkSoft);
        UiKit.Button("Confirm", panel, "CONFIRM", 190, 64, 105, -265, popup.OnButtonConfirm);
        return popup;
    }

    /// <summary>
    /// Differs from the shoebox dialog only in the popup type and the wording; the type argument
    /// decides which component's handlers the buttons call.
    /// </summary>
    public static PopupConfirmSellShoe BuildSellShoe(SceneObject root) =>
        BuildListing<PopupConfirmSellShoe>(root, "SELL SHOE", "Sell this shoe on the market for");

    public static PopupConfirmSellShoeBox BuildSellShoeBox(SceneObject root) =>
        BuildListing<PopupConfirmSellShoeBox>(root, "SELL SHOEBOX", "Sell this shoebox on the market for");

    public static PopupDeleteAccount BuildDeleteAccount(SceneObject root)
    {
        var panel = UiKit.Panel(nameof(PopupDeleteAccount), root, 460, 540).SceneObject;
        var popup = panel.AddComponent<PopupDeleteAccount>();
        UiKit.Label("Title", panel, "DELETE ACCOUNT", Theme.TitleSize, Theme.Danger, 400, 50, y: 220, bold: true);
        UiKit.Label("Text", panel, "Deleting your account removes your shoes, shoeboxes and tokens for good.",
            Theme.BodySize, Theme.InkSoft, 400, 110, y: 130);
        UiKit.Label("Caption", panel, "PASSWORD", Theme.SmallSize, Theme.InkSoft, 400, 28, y: 55, align: HorizontalAlignment.Left, bold: true);
        popup.inputTxt = UiKit.InputField("Password", panel, "Your password", 400, 60, 0, 5, InputContentType.Password);
        popup.inputTxt.CharacterLimit = 64;
        UiKit.Label("Note", panel, DeleteNote, Theme.SmallSize, Theme.InkSoft, 400, 60, y: -75);
        UiKit.Button("Close", panel, "CLOSE", 190, 64, -105, -195, popup.OnClose, Theme.InkSoft);
        // Nothing here sends a deletion, so the button shows as unavailable.
        UiKit.Button("Delete", panel, "DELETE", 190, 64, 105, -195, color: Theme.Danger).Interactable = false;
        return popup;
    }

    /// <summary>A caption on the left and its value on the right, on a row of the detail popup; gives the value.</summary>
    private static Label Row(SceneObject panel, string name, string caption, float y)
    {
        // Caption and value boxes end at the row's edges, -210 and 210, so their opposite
        // alignments put the texts flush with its sides.
        var row = UiKit.Box(name, panel, 420, 44, 0, y);
        UiKit.Label("Caption", row, caption, Theme.BodySize, Theme.InkSoft, 220, 44, -100, align: HorizontalAlignment.Left);
        return UiKit.Label("Value", row, "", Theme.BodySize, Theme.Ink, 150, 44, 135, align: HorizontalAlignment.Right, bold: true);
    }

    private static UIAttributeAdd AttributeRow(SceneObject panel, string stat, float y)
    {
        var row = UiKit.Panel(stat, panel, 400, 66, Theme.Ink, y: y).SceneObject;
        var attribute = row.AddComponent<UIAttributeAdd>();
        UiKit.Label("Caption", row, stat, Theme.BodySize, UiKit.Mix(Color.White, Theme.Accent, 0.2f), 180, 50, -95,
            align: HorizontalAlignment.Left);
        // The two buttons get no click handler here; UIAttributeAdd receives them through its
        // fields. Minus, value and plus span 4 to 56, 58 to 142 and 144 to 196, just inside the
        // row's edge at 200.
        attribute.minusBtn = UiKit.Button("Minus", row, "\u2212", 52, 52, 30, 0, color: Theme.InkSoft);
        attribute.pointTxt = UiKit.Label("Value", row, "0", Theme.BodySize, Color.White, 84, 50, 100, bold: true);
        attribute.addBtn = UiKit.Button("Plus", row, "+", 52, 52, 170, 0);
        return attribute;
    }

    /// <summary>
    /// The constraint lets this one method reach priceTxt, OnButtonCancel and OnButtonConfirm for
    /// either popup, so those members have to stay reachable through MarketListingPopup. The panel
    /// takes the popup type's name, for example PopupConfirmSellShoe.
    /// </summary>
    private static T BuildListing<T>(SceneObject root, string title, string text) where T : MarketListingPopup<T>, new()
    {
        var panel = UiKit.Panel(typeof(T).Name, root, 460, 380).SceneObject;
        var popup = panel.AddComponent<T>();
        UiKit.Label("Title", panel, title, Theme.TitleSize, Theme.Accent, 400, 50, y: 135, bold: true);
        UiKit.Label("Text", panel, text, Theme.SmallSize, Theme.InkSoft, 400, 36, y: 85);
        popup.priceTxt = UiKit.Label("Price", panel, "", 44, Theme.Ink, 400, 64, y: 20, bold: true);
        UiKit.Button("Cancel", panel, "CANCEL", 190, 64, -105, -110, popup.OnButtonCancel, Theme.InkSoft);
        UiKit.Button("Confirm", panel, "CONFIRM", 190, 64, 105, -110, popup.OnButtonConfirm);
        return popup;
    }
}
