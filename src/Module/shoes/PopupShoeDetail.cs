using Platform.Formatting;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>A shoe's details: its full card with the status tag, the four stat texts, class and level.</summary>
public class PopupShoeDetail : PopupBase
{
    /// <summary>Shown for a stat the server did not send.</summary>
    public const string MissingStat = "\u2013";

    private ShoeBase? _shoeBox;

    public ShoeInfo? sneakerInfo;
    public Label? _peformanceTxt;
    public Label? _recoveryTxt;
    public Label? _speedTxt;
    public Label? _luck;
    public Label? _classTxt;
    public Label? levelTxt;
    public Image? classImg;

    /// <summary>The shoe shown, or none before the first <see cref="SetData"/>.</summary>
    public ShoeBase? Shoe => _shoeBox;

    public void SetData(ShoeBase shoeBox)
    {
        _shoeBox = shoeBox;
        Fill(shoeBox);
    }

    /// <summary>Fills the popup from an answer of "nft.shoe.detail", keeping the stored shoe.</summary>
    public void RequestShoeDetailRes(ShoeBase response) => Fill(response);

    public override void OnClose()
    {
        base.OnClose();
        PopupManager.Instance?.Hide<PopupShoeDetail>();
    }

    private void Fill(ShoeBase shoe)
    {
        sneakerInfo?.SetData(shoe, true);
        SetStat(_peformanceTxt, shoe.performance);
        SetStat(_recoveryTxt, shoe.recovery);
        SetStat(_speedTxt, shoe.speed);
        SetStat(_luck, shoe.luck);
        if (_classTxt is not null) _classTxt.Text = shoe.@class.ToUpperFirstLetter();
        if (classImg is not null) classImg.Sprite = ResourceManager.Instance.GetShoeType(shoe.@class);
        if (levelTxt is not null) levelTxt.Text = shoe.level.ToString(DisplayCulture.Current);
    }

    private static void SetStat(Label? label, string? text)
    {
        if (label is not null) label.Text = string.IsNullOrWhiteSpace(text) ? MissingStat : text;
    }
}
