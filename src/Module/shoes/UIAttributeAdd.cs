using Platform.Core;
using Platform.Formatting;
using Platform.Graphics;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>One stat row of the point allocation dialog: the stat with the points added here, a minus and a plus button.</summary>
public class UIAttributeAdd : Component
{
    private float _basePoint;
    private int _addPoint;
    public Label? pointTxt;
    public Button? minusBtn;
    public Button? addBtn;
    public PopupAddPoint? _controller;

    /// <summary>The points added in this row.</summary>
    public int AddPoint => _addPoint;

    /// <summary>Runs once before the row's first frame: wires the two buttons.</summary>
    protected override void OnStart()
    {
        minusBtn?.OnClick.AddListener(OnMinus);
        addBtn?.OnClick.AddListener(OnAdd);
    }

    public void SetBasePoint(float basePoint, PopupAddPoint parent)
    {
        _controller = parent;
        _addPoint = 0;
        _basePoint = basePoint;
        parent.OnUpdate += UpdateUI;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (_controller is not { } dialog) return;
        if (pointTxt is not null) pointTxt.Text = (_basePoint + _addPoint).ToString(DisplayCulture.Current);
        var canAdd = dialog.TotalPoint > 0;
        var canMinus = dialog.CanMinusPoint() && _addPoint > 0;
        if (addBtn is not null) addBtn.Interactable = canAdd;
        if (minusBtn is not null) minusBtn.Interactable = canMinus;
        if (pointTxt is not null) pointTxt.Color = new Color(1, 1, 1, canAdd || canMinus ? 1f : 0.5f);
    }

    // The buttons' interactable states keep the counts in range; the handlers trust them.
    public void OnAdd()
    {
        if (_controller is not { } dialog) return;
        _addPoint++;
        dialog.TotalPoint--;
        dialog.OnUpdate?.Invoke();
    }

    public void OnMinus()
    {
        if (_controller is not { } dialog) return;
        _addPoint--;
        dialog.TotalPoint++;
        dialog.OnUpdate?.Invoke();
    }
}
