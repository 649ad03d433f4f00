namespace Platform.Ui;

/// <summary>
/// An on/off control: a click while interactable flips <see cref="IsOn"/>. Its <see cref="Graphic"/> (the
/// check mark) is shown exactly while it is on. Value-changed listeners hear every change of the state.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private readonly List<Action<bool>> _onValueChanged = [];
    private bool _isOn;

    public UiEvent<bool> OnValueChanged => new(_onValueChanged);

    /// <summary>The check mark; shown while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheckMark();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowCheckMark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckMark()
    {
        if (Graphic is not null && !Graphic.IsDestroyed) Graphic.Enabled = _isOn;
    }
}
