using Platform.Graphics;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>A notice popup that shows the notice's title and text.</summary>
public abstract class NotificationTextPopup<TSelf> : NotificationPopup<TSelf> where TSelf : NotificationTextPopup<TSelf>
{
    public Label? titleTxt;
    public Label? desTxt;

    // Kept for the layout; nothing reads them.
    public RectTransform? frame;
    public Color bgWebviewColor = Color.White;

    protected override void Fill(NotificationData data)
    {
        if (titleTxt is not null) titleTxt.Text = data.title ?? "";
        if (desTxt is not null) desTxt.Text = data.description ?? "";
    }

    public void Close() { }
}
