namespace TrelvoApp;

/// <summary>The plain notice: title and text.</summary>
public class PopupNotification : NotificationTextPopup<PopupNotification>;
