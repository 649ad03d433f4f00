/*
 * Shows a message under a title, DefaultTitle unless the caller gives one, and closes through
 * PopupManager so that the popup stack and shared backdrop stay in step.
 */
using Platform.Ui;

/// <summary>The titled message dialog.</summary>
public class PopupMessage : PopupBase
{
    public const string DefaultTitle = "NOTIFICATION";

    public Label? titleTxt;
    public Label? messageTxt;

    public void SetContent(string text) => SetContent(text, DefaultTitle);

    public void SetContent(string text, string title)
    {
        if (messageTxt is not null) messageTxt.Text = text;
        if (titleTxt is not null) titleTxt.Text = title;
    }

    public override void OnClose() => PopupManager.Instance?.Hide<PopupMessage>();
}
