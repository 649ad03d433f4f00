using Platform.Formatting;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Shares a shoe's free attribute points out over its four stats, one row each, and sends the choice to
/// the game server. On success it reloads from the shoe the server returned, tells the close callback of
/// it and closes; on failure it stays open as it was.
/// </summary>
public class PopupAddPoint : PopupBase
{
    public UIAttributeAdd? addPerformanceAtt;
    public UIAttributeAdd? addLuckAtt;
    public UIAttributeAdd? addSpeedAtt;
    public UIAttributeAdd? addRecoveryAtt;
    public Label? pointTxt;

    /// <summary>The points left to share out.</summary>
    public int TotalPoint;

    private ShoeBase? _shoebase;

    /// <summary>The refresh chain: the dialog's own refresh, then each row's in the order the rows were set.</summary>
    public new Action? OnUpdate;

    private Action<ShoeBase>? _closeCallback;

    /// <summary>The shoe the dialog shares points for.</summary>
    public ShoeBase? Shoe => _shoebase;

    public void SetData(ShoeBase shoebase, Action<ShoeBase>? closeCallback)
    {
        _shoebase = shoebase;
        _closeCallback = closeCallback;
        SetData(shoebase);
    }

    public void SetData(ShoeBase shoebase)
    {
        _shoebase = shoebase;
        TotalPoint = shoebase.point;
        OnUpdate = UpdateUI;
        var total = shoebase.attributes?.total;
        addPerformanceAtt?.SetBasePoint(total?.performance ?? 0, this);
        addLuckAtt?.SetBasePoint(total?.luck ?? 0, this);
        addSpeedAtt?.SetBasePoint(total?.speed ?? 0, this);
        addRecoveryAtt?.SetBasePoint(total?.recovery ?? 0, this);
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (pointTxt is not null) pointTxt.Text = TotalPoint.ToString(DisplayCulture.Current);
    }

    public bool CanAddPoint() => TotalPoint > 0;

    public bool CanMinusPoint() => TotalPoint < (_shoebase?.point ?? 0);

    /// <summary>Sends the allocation, all zeros included.</summary>
    public void OnButtonConfirm()
    {
        if (_shoebase is not { } shoe) return;
        NetworkManager.Instance.RequestAddPoint<ShoeBase>(shoe.shoeId, Added(addPerformanceAtt), Added(addLuckAtt),
            Added(addSpeedAtt), Added(addRecoveryAtt), RequestAddPointRes);
    }

    public void RequestAddPointRes(ShoeBase shoebase)
    {
        SetData(shoebase);
        _closeCallback?.Invoke(shoebase);
        OnClose();
    }

    /// <summary>The close button: closes without telling the close callback.</summary>
    public override void OnClose()
    {
        base.OnClose();
        PopupManager.Instance?.Hide<PopupAddPoint>();
    }

    private static int Added(UIAttributeAdd? row) => row?.AddPoint ?? 0;
}
