using Platform.Core;
using Platform.Device;

namespace TrelvoApp;

/// <summary>
/// Asks the game server once per process, when it first runs, whether there is a notice for this app
/// version, keeps the answer for the life of the process and shows it in the popup of its type. Lives in
/// the scene that wants the startup notice and survives later scene loads. Main thread.
/// </summary>
public class NotificationManager : SingletonDontDestroy<NotificationManager>
{
    public const string PlatformName = "android";

    private NotificationData? _data;

    /// <summary>Runs once before the manager's first frame: sends the request with the settings the client has now.</summary>
    protected override void OnStart() =>
        NetworkManager.Instance.RequestInitNotification<NotificationData>(Application.Version, PlatformName, RequestInitNotificationRes);

    public void RequestInitNotificationRes(NotificationData data)
    {
        _data = data;
        // Scenes without a user data store have nobody signed in to show it to.
        if (UserDataManager.Instance.IsAlive() && UserDataManager.Instance.IsLogin) ShowNotification();
    }

    /// <summary>Shows the stored notice unless there is none, it is not active or the user chose not to see it again.</summary>
    public void ShowNotification()
    {
        Log.Info("ShowNotification");
        if (_data is not { id: not 0 } data || !data.IsActive() || !data.CanShow())
        {
            Log.Info("no notification to show");
            return;
        }
        var popups = PopupManager.Instance;
        switch (data.GetType())
        {
            case NotificationData.EPopupType.MAINTAINENT:
                popups?.Show<PopupForceUpdate>()?.SetData(data);
                break;
            case NotificationData.EPopupType.NOTICE:
                popups?.Show<PopupNotification>()?.SetData(data);
                break;
            case NotificationData.EPopupType.PROMOTION:
                popups?.Show<PopupPromotion>()?.SetData(data);
                break;
        }
    }
}
