using Platform.Core;
using Platform.Formatting;
using Platform.Graphics;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// What the full and the compact shoe card share: id, level and class in the quality colour, the durability
/// bar, the shoe's picture, the class icon and the three game labels coloured by what the shoe may play.
/// Parts left unset are skipped. Main thread.
/// </summary>
public abstract class ShoeCard : Component
{
    protected ShoeBase? _shoe;

    public Label? idTxt;
    public Image? sneakerCardImg;
    public Image? shoeTypeImg;
    public Image? shoeIcon;
    public Label? levelTxt;
    public Label? typeTxt;
    public Label? durableTxt;
    public Label? statusTxt;
    public Image? durableFillImage;
    public Label? reFlexGameTxt;
    public Label? fitTheShapeTxt;
    public Label? jumpingBattleTxt;
    public Color activeColor = new(1, 1, 1, 1);
    public Color inActiveColor = new(0.5f, 0.5f, 0.5f, 1);
    public SceneObject? tagObj;

    /// <summary>The shoe shown, or none before the first fill.</summary>
    public ShoeBase? Shoe => _shoe;

    /// <summary>Stores the shoe and fills every part both cards have alike.</summary>
    protected void FillCommon(ShoeBase shoe)
    {
        _shoe = shoe;
        var art = ResourceManager.Instance;
        var quality = art.GetQualityColor(shoe.quality);
        var culture = DisplayCulture.Current;

        SetText(idTxt, string.Format(culture, "#{0}", shoe.shoeId), quality);
        SetText(levelTxt, string.Format(culture, "Lv {0}", shoe.level), quality);
        SetText(typeTxt, shoe.@class.ToUpperFirstLetter(), quality);

        if (durableFillImage is not null)
        {
            durableFillImage.FillAmount = shoe.durable / 100f;
            durableFillImage.Color = quality;
        }

        LoadPicture(shoe);

        SetColour(reFlexGameTxt, shoe.CanPlayReflexGame());
        SetColour(fitTheShapeTxt, shoe.CanFitTheShapeGame());
        SetColour(jumpingBattleTxt, shoe.CanJumpingBattle());

        if (shoeTypeImg is not null)
        {
            shoeTypeImg.Color = quality;
            shoeTypeImg.Sprite = art.GetShoeType(shoe.@class);
        }
    }

    /// <summary>
    /// Loads the shoe's picture into <see cref="shoeIcon"/>. A picture that arrives after the card has
    /// moved on to another shoe (a list reuses its cards) is not put on it.
    /// </summary>
    private void LoadPicture(ShoeBase shoe)
    {
        if (shoeIcon is not { } icon) return;
        ResourceManager.Instance.RequestSpriteByURL(shoe.image, sprite =>
        {
            if (!icon.IsAlive() || !ReferenceEquals(_shoe, shoe)) return;
            icon.Sprite = sprite;
            icon.Color = Color.White;
        });
    }

    private void SetColour(Label? label, bool canPlay)
    {
        if (label is not null) label.Color = canPlay ? activeColor : inActiveColor;
    }

    protected static void SetText(Label? label, string text, Color? color = null)
    {
        if (label is null) return;
        label.Text = text;
        if (color is { } c) label.Color = c;
    }
}
