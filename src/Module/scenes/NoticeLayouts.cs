/*
 * Lays out three notice popups as panels under the root they are given and returns each popup
 * component with its controls wired. NoticeScene passes these builders to ScenePopups.Add, which
 * calls them with the popup layer as root and then closes the result. Two generic helpers supply
 * the parts the popups share: the title and text, and the don't-show-again row.
 */
using Platform.Core;
using Platform.Graphics;
using Platform.Text;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>The layouts of the three startup notice popups, in the module's look.</summary>
public static class NoticeLayouts
{
    public const string DontShowAgainText = "Don't show again";

    public static PopupForceUpdate BuildForceUpdate(SceneObject root)
    {
        var panel = UiKit.Panel(nameof(PopupForceUpdate), root, 460, 580).SceneObject;
        // The component goes on the panel before the controls are made, because the buttons bind
        // to its handlers.
        var popup = panel.AddComponent<PopupForceUpdate>();
        popup.frame = panel.Rect();
        UiKit.Image(UiKit.Box("Badge", panel, 180, 34, 0, 245), UiKit.Pill, Theme.Warm, sliced: true).RaycastTarget = false;
        UiKit.Label("BadgeText", panel, "MAINTENANCE", Theme.SmallSize - 4, Color.White, 170, 34, 0, 245, bold: true);
        // The text box, 240 high and centred on 20, spans 140 down to -100, clear of the choice
        // row, which starts at -140.
        FillTexts(popup, panel, 190, 20, 240);
        DontShowAgainRow(popup, panel, -165);
        UiKit.Button("Close", panel, "CLOSE", 190, 64, -105, -240, popup.OnClose, Theme.InkSoft);
        popup.actionBtn = UiKit.Button("Update", panel, "UPDATE", 190, 64, 105, -240, popup.OnButtonClick);
        return popup;
    }

    public static PopupNotification BuildNotification(SceneObject root)
    {
        var panel = UiKit.Panel(nameof(PopupNotification), root, 460, 520).SceneObject;
        var popup = panel.AddComponent<PopupNotification>();
        popup.frame = panel.Rect();
        FillTexts(popup, panel, 200, 20, 240);
        DontShowAgainRow(popup, panel, -135);
        UiKit.Button("Close", panel, "OK", 200, 64, 0, -210, popup.OnClose);
        return popup;
    }

    public static PopupPromotion BuildPromotion(SceneObject root)
    {
        var panel = UiKit.Panel(nameof(PopupPromotion), root, 460, 520).SceneObject;
        var popup = panel.AddComponent<PopupPromotion>();
        // The banner starts with no sprite and only the waiting tint, and the popup keeps the
        // image so that a picture can be set later.
        popup.image = UiKit.Image(UiKit.Box("Banner", panel, 420, 300, 0, 85), null, PopupPromotion.WaitingTint);
        popup.image.PreserveAspect = true;
        popup.image.RaycastTarget = false;
        DontShowAgainRow(popup, panel, -125);
        UiKit.Button("Close", panel, "CLOSE", 190, 64, -105, -205, popup.OnClose, Theme.InkSoft);
        popup.openBtn = UiKit.Button("Open", panel, "OPEN", 190, 64, 105, -205, popup.OnButtonOpen);
        return popup;
    }

    /// <summary>
    /// Title and text start empty and are handed to the popup's fields; only the vertical places
    /// and the text height differ between callers.
    /// </summary>
    private static void FillTexts<T>(NotificationTextPopup<T> popup, SceneObject panel, float titleY, float textY, float textHeight)
        where T : NotificationTextPopup<T>
    {
        popup.titleTxt = UiKit.Label("Title", panel, "", Theme.TitleSize, Theme.Accent, 400, 50, y: titleY, bold: true);
        popup.desTxt = UiKit.Label("Text", panel, "", Theme.BodySize, Theme.Ink, 400, textHeight, y: textY, align: HorizontalAlignment.Left);
        popup.desTxt.VerticalAlignment = VerticalAlignment.Top;
        // A long text stops at the last whole line that fits rather than running over the buttons.
        popup.desTxt.Overflow = TextOverflow.Truncate;
    }

    /// <summary>The don't-show-again choice: a pressable row whose box shows the ticked or the unticked look.</summary>
    private static void DontShowAgainRow<T>(NotificationPopup<T> popup, SceneObject panel, float y) where T : NotificationPopup<T>
    {
        var row = UiKit.Box("DontShowAgain", panel, 300, 50, 0, y);
        // This image is invisible (alpha 0) but still takes presses, so the whole 300 by 50 row
        // works as the button, not just the box.
        UiKit.Image(row, UiKit.White, Color.White with { A = 0 });
        row.AddComponent<Button>().OnClick.AddListener(popup.OnDontShowAgain);

        // The unticked look is a 44 square with a 36 white one inside, which leaves a 4 unit
        // border.
        var off = UiKit.Image(UiKit.Box("Off", row, 44, 44, -128), UiKit.Rounded, Theme.Disabled, sliced: true);
        off.RaycastTarget = false;
        UiKit.Image(UiKit.Box("Inside", off.SceneObject, 36, 36), UiKit.Rounded, Color.White, sliced: true).RaycastTarget = false;

        // The ticked look has the same size and place as the unticked one, so switching between
        // them does not move the box.
        var on = UiKit.Image(UiKit.Box("On", row, 44, 44, -128), UiKit.Rounded, Theme.Accent, sliced: true);
        on.RaycastTarget = false;
        UiKit.Label("Check", on.SceneObject, "\u2713", 30, Color.White, 44, 44, bold: true);

        UiKit.Label("Label", row, DontShowAgainText, Theme.BodySize, Theme.Ink, 240, 50, 30, align: HorizontalAlignment.Left);
        // Both looks are handed over before UpdateUI is called, so they are already set when it
        // runs.
        popup.DontShowAgainToggleOn = on.SceneObject;
        popup.DontShowAgainToggleOff = off.SceneObject;
        popup.UpdateUI();
    }
}
