using Platform.Graphics;

namespace TrelvoApp;

/// <summary>
/// The shoe art, painted in code: per quality a sneaker card, a larger card for dialogs and a shoebox card
/// (rounded cards rimmed and lit in the quality colour, six of each in quality-index order), and four white
/// class icons meant to be tinted. Each set is painted on first use and then shared by every copy of the
/// image cache. Thread-safe.
/// </summary>
public static partial class ShoeArt
{
    public const int CardWidth = 256;
    public const int CardHeight = 320;
    public const int PopupCardWidth = 320;
    public const int PopupCardHeight = 400;
    public const int ShoeBoxCardSide = 256;
    public const int IconSide = 96;

    private static readonly Lazy<Sprite[]> sneakerCards = new(() => PaintPerQuality(PaintSneakerCard));
    private static readonly Lazy<Sprite[]> sneakerCardsPopup = new(() => PaintPerQuality(PaintSneakerCardPopup));
    private static readonly Lazy<Sprite[]> shoeBoxCards = new(() => PaintPerQuality(PaintShoeBoxCard));
    private static readonly Lazy<Sprite> slipper = new(PaintSlipperIcon);
    private static readonly Lazy<Sprite> pumper = new(PaintPumperIcon);
    private static readonly Lazy<Sprite> clever = new(PaintCleverIcon);
    private static readonly Lazy<Sprite> trainer = new(PaintTrainerIcon);

    /// <summary>Card backgrounds of the shoe cards, by quality index.</summary>
    public static IReadOnlyList<Sprite> SneakerCards => sneakerCards.Value;

    /// <summary>Card backgrounds of shoes shown in dialogs, by quality index: larger, with an inner frame and no text band.</summary>
    public static IReadOnlyList<Sprite> SneakerCardsPopup => sneakerCardsPopup.Value;

    /// <summary>Shoebox cards, by quality index: a tied box on the card.</summary>
    public static IReadOnlyList<Sprite> ShoeBoxCards => shoeBoxCards.Value;

    /// <summary>A feather: the light, easy-going class.</summary>
    public static Sprite SlipperIcon => slipper.Value;

    /// <summary>A lightning bolt: the power class.</summary>
    public static Sprite PumperIcon => pumper.Value;

    /// <summary>A light bulb: the clever class.</summary>
    public static Sprite CleverIcon => clever.Value;

    /// <summary>A dumbbell: the training class.</summary>
    public static Sprite TrainerIcon => trainer.Value;

    /// <summary>Gives the image cache <paramref name="manager"/> every art table and status colour. Main thread.</summary>
    public static void ApplyTo(ResourceManager manager)
    {
        Parallel.Invoke(() => _ = SneakerCards, () => _ = SneakerCardsPopup, () => _ = ShoeBoxCards);
        manager.sneakerCards = [.. SneakerCards];
        manager.sneakerCardsPopup = [.. SneakerCardsPopup];
        manager.shoeBoxCards = [.. ShoeBoxCards];
        manager.qualityColors = [.. ShoeArtPalette.Qualities];
        manager.slipperSpr = SlipperIcon;
        manager.pumperSpr = PumperIcon;
        manager.cleverSpr = CleverIcon;
        manager.trainerSpr = TrainerIcon;
        manager.levelingColor = ShoeArtPalette.Leveling;
        manager.sellingColor = ShoeArtPalette.Selling;
        manager.warningColor = ShoeArtPalette.Warning;
        manager.coolingColor = ShoeArtPalette.Cooling;
        manager.levelingBGColor = ShoeArtPalette.LevelingBackground;
        manager.sellingBGColor = ShoeArtPalette.SellingBackground;
        manager.warningBGColor = ShoeArtPalette.WarningBackground;
        manager.coolingBGColor = ShoeArtPalette.CoolingBackground;
    }

    private static Sprite[] PaintPerQuality(Func<int, Sprite> paint)
    {
        // Painted while the boot scene is built: side by side, so the first frame comes sooner.
        var sprites = new Sprite[ResourceManager.Qualities.Count];
        Parallel.For(0, sprites.Length, i => sprites[i] = paint(i));
        return sprites;
    }
}
