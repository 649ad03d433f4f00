using Platform.Core;
using Platform.Text;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Scene "Notice": holds the notification manager, so the game server's startup notice shows in its popup
/// when there is one, and lets the player ask for it again or leave.
/// </summary>
public static class NoticeScene
{
    public const int Number = 10;
    public const string Name = "Notice";

    public const string Asking = "Asking the game server for news\u2026";
    public const string NothingToShow = "No notice to show right now.";

    public static void Build()
    {
        var root = UiKit.Canvas(Name).SceneObject;
        UiKit.Image(UiKit.Fill("Background", root), UiKit.White, Theme.Paper).RaycastTarget = false;
        UiKit.Label("Title", root, "News", Theme.TitleSize, Theme.Ink, 300, 50, y: 430, bold: true);
        var screen = root.AddComponent<NoticeScreen>();
        UiKit.Button("Back", root, "BACK", 120, 56, -195, 430, screen.OnButtonBack, Theme.InkSoft);
        screen.statusTxt = UiKit.Label("Status", root, Asking, Theme.BodySize, Theme.InkSoft, 440, 120, y: 60);
        UiKit.Button("ShowAgain", root, "SHOW NOTICE", 280, 68, 0, -80, screen.OnButtonShow);

        new SceneObject(nameof(NotificationManager)).AddComponent<NotificationManager>();

        if (ScenePopups.On(root) is { } popups)
        {
            screen.popups = popups;
            popups.Add(NoticeLayouts.BuildForceUpdate);
            popups.Add(NoticeLayouts.BuildNotification);
            popups.Add(NoticeLayouts.BuildPromotion);
        }
    }

    /// <summary>Says whether the notice is still being asked for or there is nothing to show; its buttons show the notice again or leave.</summary>
    private sealed class NoticeScreen : Component
    {
        public Label? statusTxt;
        public ScenePopups? popups;

        /// <summary>Each frame after the answers of the frame have been handed out.</summary>
        protected override void OnUpdate()
        {
            if (statusTxt is null) return;
            var open = popups?.Added.Any(p => p.IsAlive() && p.SceneObject.ActiveSelf) ?? false;
            statusTxt.Text = NetworkManager.Instance.RequestQueue > 0 ? Asking : open ? "" : NothingToShow;
        }

        public void OnButtonShow() => NotificationManager.Instance?.ShowNotification();

        public void OnButtonBack()
        {
            if (MessageManager.instance.IsAlive()) MessageManager.instance.SendCloseGameMessage();
        }
    }
}
