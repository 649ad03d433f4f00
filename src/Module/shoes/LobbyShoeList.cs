using Platform.Core;
using Platform.Tweening;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The lobby's carousel of shoes with previous and next arrows. Its scroller drives the position and the
/// selection; the selection listener hears of each change of the selected shoe, not of the first one.
/// </summary>
public class LobbyShoeList : RecyclingScrollList<ShoeBase, LobbyShoeContext>
{
    public const float MoveDuration = 0.35f;

    public Scroller? scroller;
    public SceneObject? cellTemplate;
    private List<ShoeBase> _data = [];
    private Action<ShoeBase>? onChangeShoe;
    public Button? buttonNext;
    public Button? buttonPrevious;

    protected override SceneObject CellTemplate => cellTemplate!;

    /// <summary>The selection, shared with the cells.</summary>
    public LobbyShoeContext Selection => Context;

    /// <summary>The shoes shown.</summary>
    public IReadOnlyList<ShoeBase> Data => _data;

    /// <summary>Runs once before the list's first frame: wires the scroller and the arrows.</summary>
    protected override void OnStart()
    {
        scroller?.OnValueChanged(UpdatePosition);
        buttonNext?.OnClick.AddListener(OnMoveNext);
        buttonPrevious?.OnClick.AddListener(OnMovePrevious);
    }

    /// <summary>Shows <paramref name="data"/> from its first shoe. No shoes: the arrows hide and the list keeps what it had.</summary>
    public void SetData(List<ShoeBase>? data, Action<ShoeBase>? onChangeShoe)
    {
        if (data is not { Count: > 0 })
        {
            Show(buttonNext, false);
            Show(buttonPrevious, false);
            return;
        }
        UpdateData(data);
        _data = data;
        this.onChangeShoe = onChangeShoe;
        Show(buttonPrevious, false);
        Show(buttonNext, data.Count > 1);
        Context.ActiveIndex = 0;
        Context.ActiveShoe = data[0];
        Context.OnFetchNewshoeData = OnFetchNewshoeData;
    }

    public void UpdateData(IList<ShoeBase> items)
    {
        UpdateContents(items);
        scroller?.SetTotalCount(items.Count);
        scroller?.OnSelectionChanged(OnSelectionChanged);
    }

    public void OnSelectionChanged(int index)
    {
        if (index < 0 || index >= _data.Count) return;
        Context.ActiveIndex = index;
        Context.ActiveShoe = _data[index];
        onChangeShoe?.Invoke(_data[index]);
        Show(buttonPrevious, index != 0);
        Show(buttonNext, index != _data.Count - 1);
    }

    public void OnMoveNext() => scroller?.ScrollTo(Math.Max(0, Context.ActiveIndex + 1), MoveDuration, Ease.OutCubic);

    public void OnMovePrevious() => scroller?.ScrollTo(Math.Max(0, Context.ActiveIndex - 1), MoveDuration, Ease.OutCubic);

    /// <summary>Puts a fresh copy of a shoe in place of every entry with its id, keeping the position and the selection.</summary>
    public void OnFetchNewshoeData(ShoeBase shoebase)
    {
        for (var i = 0; i < _data.Count; i++)
            if (_data[i].shoeId == shoebase.shoeId) _data[i] = shoebase;
        var position = scroller?.Position ?? CurrentPosition;
        UpdateData(_data);
        if (scroller is not null) scroller.Position = position;
        if (Context.ActiveIndex < 0 || Context.ActiveIndex >= _data.Count) return;
        Context.ActiveShoe = _data[Context.ActiveIndex];
        onChangeShoe?.Invoke(Context.ActiveShoe);
    }

    private static void Show(Button? button, bool visible) => button?.SceneObject.SetActive(visible);
}
