using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The account deletion dialog. It has a password field and submits nothing; <see cref="DeleteAccountFail"/>
/// has the shape of the deletion request's failure callback. The typed text is cleared when it closes.
/// </summary>
public class PopupDeleteAccount : PopupBase
{
    public const string FailTitle = "DELETE FAIL";

    public InputField? inputTxt;

    public void DeleteAccountFail(string error) => PopupManager.Instance?.Show<PopupMessage>()?.SetContent(error, FailTitle);

    public override void OnClose()
    {
        PopupManager.Instance?.Hide<PopupDeleteAccount>();
        // A password must not wait in a closed dialog for the next person who opens it.
        inputTxt?.SetTextWithoutNotify("");
        base.OnClose();
    }
}
