/*
 * Each call shows the object, restarts the fade and fills the labels; without a fade group the
 * message stays up, because only the fade's end hides it.
 */
using Platform.Core;
using Platform.Tweening;
using Platform.Ui;

/// <summary>A short message that fades out by itself 2.0 s after it was shown, over 0.4 s.</summary>
public class ToastMessage : Component
{
    public OpacityGroup? fadeGroup;
    public Label? titleTxt;
    public Label? contentTxt;

    public void ShowMessage(string title, string content = "")
    {
        SceneObject.SetActive(true);
        if (fadeGroup is not null)
        {
            // A fade left from an earlier message would otherwise hide this one before its own 2.0
            // s are over.
            Tween.Kill(fadeGroup, complete: false);
            fadeGroup.Alpha = 1;
            Tween.Fade(fadeGroup, 0, 0.4f).SetDelay(2.0f).OnComplete(() =>
            {
                if (this.IsAlive()) SceneObject.SetActive(false);
            });
        }
        if (titleTxt is not null) titleTxt.Text = title;
        if (contentTxt is not null)
        {
            contentTxt.Text = content;
            contentTxt.SceneObject.SetActive(!string.IsNullOrEmpty(content));
        }
    }
}
