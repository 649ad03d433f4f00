using Platform.Core;
using Platform.Text;

namespace TrelvoApp;

/// <summary>
/// A plain screen with the boot scene's popup layer over it: a message dialog on the backdrop and a toast,
/// for checking their look. The toast stays fully visible for its first two seconds.
/// </summary>
public static class PopupShowcase
{
    public const string Message = "Your progress is saved. Come back tomorrow for a new challenge.";
    public const string ToastTitle = "Reward collected";
    public const string ToastContent = "+25 energy for your shoe";

    public static void Build()
    {
        var root = UiKit.Canvas("Popup showcase").SceneObject;
        UiKit.Image(UiKit.Fill("Background", root), UiKit.White, Theme.Paper).RaycastTarget = false;
        const float width = Theme.ScreenWidth - 40;
        UiKit.Label("Title", root, "Popups", Theme.TitleSize, Theme.Ink, width, 44, y: 426, bold: true);
        UiKit.Button("Back", root, "BACK", 120, 56, -195, 426, SceneNavigation.BackToGameChoice, Theme.InkSoft);
        UiKit.Label("Text", root, "The message dialog sits on the shared backdrop; the toast fades out by itself.",
            Theme.SmallSize, Theme.InkSoft, width, 60, y: 360, align: HorizontalAlignment.Left);

        root.AddComponent<PopupOpener>();
    }

    /// <summary>
    /// Opens the popups once the scene is built: objects kept from the boot scene that are switched on
    /// while a scene is being built miss their enable hooks, and the dialog's button would lose its colours.
    /// </summary>
    private sealed class PopupOpener : Component
    {
        /// <summary>Runs on the main thread before the scene's first update.</summary>
        protected override void OnStart()
        {
            // The popup layer comes from the boot scene and outlives it.
            if (PopupManager.Instance is not { } popups)
            {
                Log.Error("The popup showcase has no popup manager: open it after the boot scene.");
                return;
            }
            popups.Show<PopupMessage>()?.SetContent(Message);
            popups.ToastMessage(ToastTitle, ToastContent);
        }
    }
}
