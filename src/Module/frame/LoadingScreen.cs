/*
 * Shows or hides the loading overlay when PopupManager.ShowLoading asks, outside the popup stack,
 * so closing dialogs leaves it up.
 */
using Platform.Graphics;
using Platform.Ui;

/// <summary>The loading overlay shown while requests run.</summary>
public class LoadingScreen : PopupBase
{
    private Image? _background;

    /// <summary>The activity icon.</summary>
    public Platform.Core.SceneObject? icon;

    protected override void OnStart() => _background ??= GetComponent<Image>();

    public void ShowLoading(ELoadingType loadingType)
    {
        Show();
        // OnStart may not have run yet when the overlay is first opened, so the image is looked up
        // here too.
        _background ??= GetComponent<Image>();
        // NONE matches no case: the overlay still opens, with its last background colour and icon
        // state.
        switch (loadingType)
        {
            case ELoadingType.TRANSPARENT0:
                if (_background is not null) _background.Color = new Color(0, 0, 0, 0);
                icon?.SetActive(false);
                break;
            case ELoadingType.TRANSPARENT40:
                if (_background is not null) _background.Color = new Color(0, 0, 0, 0);
                icon?.SetActive(true);
                break;
        }
    }

    public override void Show() => base.Show();

    public override void Hide()
    {
        base.Hide();
        icon?.SetActive(false);
    }
}
