/*
 * Asks the user to confirm or cancel and runs the matching callback. SetContent stores the texts
 * and both callbacks, and the button handlers run one of them before PopupManager takes the dialog
 * off its stack. In wait mode confirming does not close it, so the code that finishes the action
 * has to.
 */
using Platform.Ui;

/// <summary>The confirmation dialog: confirm and cancel, each with an optional action.</summary>
public class PopupConfirm : PopupBase
{
    public Label? titleTxt;
    public Label? messageTxt;
    public Label? confirmTxt;
    public Label? cancelTxt;

    private Action? _okCb;
    private Action? _cancelCb;
    private bool _waitToFinishedAction;

    public void SetContent(string text, string title, Action? okCb, Action? cancelCb)
    {
        if (messageTxt is not null) messageTxt.Text = text;
        if (titleTxt is not null) titleTxt.Text = title;
        // The dialog object is reused, so this also clears the "OPENING..." caption left by an
        // earlier confirm in wait mode.
        if (confirmTxt is not null) confirmTxt.Text = "CONFIRM";
        if (cancelTxt is not null) cancelTxt.Text = "CANCEL";
        _okCb = okCb;
        _cancelCb = cancelCb;
    }

    public void SetContent(string text, string title, Action? okCb, Action? cancelCb, bool waitToFinishedAction = false)
    {
        SetContent(text, title, okCb, cancelCb);
        _waitToFinishedAction = waitToFinishedAction;
    }

    /// <summary>Runs the confirm action; in wait mode the popup stays open and says it is working on it.</summary>
    public void OnButtonConfirm()
    {
        if (_waitToFinishedAction)
        {
            _okCb?.Invoke();
            if (confirmTxt is not null) confirmTxt.Text = "OPENING...";
            return;
        }
        _okCb?.Invoke();
        PopupManager.Instance?.Hide<PopupConfirm>();
    }

    public void OnButtonCancel()
    {
        _cancelCb?.Invoke();
        PopupManager.Instance?.Hide<PopupConfirm>();
    }

    /// <summary>
    /// Closing this way runs neither callback, so a caller is not told of it.
    /// </summary>
    public override void OnClose() => PopupManager.Instance?.Hide<PopupConfirm>();
}
