/*
 * Builds the popup canvas and fills in the PopupManager that drives it. Build adds the manager
 * first, then has one helper each make the message dialog, the confirm dialog, the loading overlay
 * and the toast, and stores the results in the manager's fields. Every helper returns its
 * component with the object switched off, so nothing shows until something activates it.
 */
using Platform.Core;
using Platform.Graphics;
using Platform.Text;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>The popup manager of the boot scene with its backdrop, dialogs, loading overlay and toast.</summary>
public static class PopupLayer
{
    public static PopupManager Build()
    {
        // Sort order 100 puts popups above the game screens, which default to 10.
        var canvas = UiKit.Canvas("Popups", sortOrder: 100);
        var root = canvas.SceneObject;
        var manager = root.AddComponent<PopupManager>();

        // Made before the dialogs, so as an earlier sibling it draws behind them.
        var backdrop = UiKit.Backdrop("Backdrop", root, Theme.Backdrop).SceneObject;
        backdrop.SetActive(false);
        manager.blurBg = backdrop;

        manager.popups = [BuildMessage(root), BuildConfirm(root)];
        manager.loadingScreen = BuildLoading(root);
        manager.toast = BuildToast(root);
        return manager;
    }

    private static PopupMessage BuildMessage(SceneObject root)
    {
        var panel = UiKit.Panel(nameof(PopupMessage), root, 440, 320).SceneObject;
        var popup = panel.AddComponent<PopupMessage>();
        popup.titleTxt = UiKit.Label("Title", panel, PopupMessage.DefaultTitle, Theme.TitleSize, Theme.Accent, 380, 50, y: 110, bold: true);
        popup.messageTxt = UiKit.Label("Message", panel, "", Theme.BodySize, Theme.Ink, 380, 130, y: 10);
        // The handler is a method of the popup, so the component has to be added before its
        // buttons are made.
        UiKit.Button("Close", panel, "OK", 200, 64, 0, -105, popup.OnClose);
        panel.SetActive(false);
        return popup;
    }

    private static PopupConfirm BuildConfirm(SceneObject root)
    {
        var panel = UiKit.Panel(nameof(PopupConfirm), root, 460, 340).SceneObject;
        var popup = panel.AddComponent<PopupConfirm>();
        popup.titleTxt = UiKit.Label("Title", panel, "", Theme.TitleSize, Theme.Accent, 400, 50, y: 120, bold: true);
        popup.messageTxt = UiKit.Label("Message", panel, "", Theme.BodySize, Theme.Ink, 400, 140, y: 20);
        var confirm = UiKit.Button("Confirm", panel, "CONFIRM", 190, 64, 105, -115, popup.OnButtonConfirm);
        var cancel = UiKit.Button("Cancel", panel, "CANCEL", 190, 64, -105, -115, popup.OnButtonCancel, Theme.InkSoft);
        // The captions live on labels inside the buttons; keeping references lets the popup reword
        // them for each question.
        popup.confirmTxt = confirm.SceneObject.GetComponentInChildren<Label>();
        popup.cancelTxt = cancel.SceneObject.GetComponentInChildren<Label>();
        panel.SetActive(false);
        return popup;
    }

    private static LoadingScreen BuildLoading(SceneObject root)
    {
        var overlay = UiKit.Backdrop(nameof(LoadingScreen), root, new Color(0, 0, 0, 0.4f)).SceneObject;
        var loading = overlay.AddComponent<LoadingScreen>();
        var icon = UiKit.Box("Icon", overlay, 96, 96);
        UiKit.Image(icon, Icons.Spinner, Color.White).RaycastTarget = false;
        icon.AddComponent<Spinner>();
        // The icon is switched off separately from its overlay, so the overlay can dim the screen
        // without the spinner; seeing the spinner takes activating both.
        icon.SetActive(false);
        loading.icon = icon;
        overlay.SetActive(false);
        return loading;
    }

    private static ToastMessage BuildToast(SceneObject root)
    {
        var panel = UiKit.Panel(nameof(ToastMessage), root, 460, 130, Theme.Ink, y: -330).SceneObject;
        var group = panel.AddComponent<OpacityGroup>();
        // A toast is only read, so touches pass through it to whatever lies below.
        group.BlocksRaycasts = false;
        var toast = panel.AddComponent<ToastMessage>();
        toast.fadeGroup = group;
        toast.titleTxt = UiKit.Label("Title", panel, "", Theme.BodySize, Color.White, 420, 44, y: 25, bold: true);
        toast.contentTxt = UiKit.Label("Content", panel, "", Theme.SmallSize, UiKit.Mix(Color.White, Theme.Accent, 0.3f), 420, 40, y: -25);
        panel.SetActive(false);
        return toast;
    }
}
