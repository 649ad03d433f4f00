using System.Globalization;
using Platform.Storage;

namespace TrelvoApp;

/// <summary>One notice of the game server: the whole answer of "init.notification". An id of 0 means no notice.</summary>
public class NotificationData
{
    /// <summary>Which popup shows a notice, by its type text.</summary>
    public enum EPopupType
    {
        NONE = 0,
        MAINTAINENT = 1,
        NOTICE = 2,
        PROMOTION = 3,
    }

    public const string ActiveStatus = "ACTIVE";
    public const string DontShowPreferencePrefix = "DONTSHOW";

    public int id;
    public string? title;
    public string? description;
    public string? type;
    public string? status;
    public string? platform;
    public string? version;
    public string? url;

    /// <summary>The popup for <see cref="type"/>, compared exactly, case included.</summary>
    public new EPopupType GetType() => type switch
    {
        nameof(EPopupType.MAINTAINENT) => EPopupType.MAINTAINENT,
        nameof(EPopupType.NOTICE) => EPopupType.NOTICE,
        nameof(EPopupType.PROMOTION) => EPopupType.PROMOTION,
        _ => EPopupType.NONE,
    };

    public bool IsActive() => status == ActiveStatus;

    /// <summary>False once the user chose not to see this notice again.</summary>
    public bool CanShow() => Preferences.GetInt(DontShowKey(id), 0) == 0;

    public void SetDontShowAgain(bool dontShow) => Preferences.SetInt(DontShowKey(id), dontShow ? 1 : 0);

    /// <summary>The preference that holds the don't-show-again choice of the notice with <paramref name="id"/>.</summary>
    public static string DontShowKey(int id) => DontShowPreferencePrefix + id.ToString(CultureInfo.InvariantCulture);
}
