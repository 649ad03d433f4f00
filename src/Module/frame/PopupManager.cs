using Platform.Core;

/// <summary>
/// Opens dialogs by class name from the configured set, keeps the open ones on a stack over one shared
/// backdrop and closes them from the top; owns the loading overlay and the toast.
/// </summary>
public class PopupManager : SingletonDontDestroy<PopupManager>
{
    public SceneObject? blurBg;
    public PopupBase[] popups = [];
    public Stack<PopupBase> stacks = new();
    public LoadingScreen? loadingScreen;
    public ToastMessage? toast;

    /// <summary>Opens the next closed popup of class T on top of the others, or gives none when every one is open.</summary>
    public T? Show<T>() where T : PopupBase
    {
        var name = typeof(T).Name;
        Log.Info("Show:::" + name);
        blurBg?.SetActive(true);
        foreach (var popup in popups)
        {
            if (!popup.IsAlive() || popup.GetType().Name != name) continue;
            if (!popup.SceneObject.ActiveSelf)
            {
                popup.Show();
                stacks.Push(popup);
                return popup as T;
            }
            Log.Info("Popup " + popup.GetType().Name + " is actived");
        }
        return null;
    }

    /// <summary>Closes the top popup, whichever class T names.</summary>
    public void Hide<T>() where T : PopupBase
    {
        var name = typeof(T).Name;
        Log.Info("Hide:::" + name);
        Log.Info(name);
        if (stacks.Count == 0) return;
        var top = stacks.Pop();
        if (stacks.Count == 0) blurBg?.SetActive(false);
        if (top.IsAlive()) top.Hide();
        if (stacks.Count > 0 && stacks.Peek().IsAlive()) stacks.Peek().ReActive();
    }

    /// <summary>The configured popup whose object is named like T's class, or none.</summary>
    public T? GetPopup<T>() where T : PopupBase =>
        popups.FirstOrDefault(p => p.IsAlive() && p.SceneObject.Name == typeof(T).Name) as T;

    public void HideTopPopup()
    {
        if (stacks.Count == 0) return;
        var top = stacks.Pop();
        if (top.IsAlive()) top.Hide();
    }

    public void ForceCloseAllPopup()
    {
        while (stacks.Count > 0)
        {
            var top = stacks.Pop();
            if (top.IsAlive()) top.Hide();
        }
    }

    /// <summary>The loading overlay on in the given style, or off. It is not on the popup stack.</summary>
    public void ShowLoading(bool isShow, ELoadingType loadingType)
    {
        if (!loadingScreen.IsAlive()) return;
        if (isShow) loadingScreen.ShowLoading(loadingType);
        else loadingScreen.Hide();
    }

    public void ToastMessage(string title, string content = "")
    {
        if (toast.IsAlive()) toast.ShowMessage(title, content);
    }
}
