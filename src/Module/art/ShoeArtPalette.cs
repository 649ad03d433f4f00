using Platform.Graphics;

namespace TrelvoApp;

/// <summary>
/// The shoe art's colours within the module's palette (<see cref="Theme"/>): a colour per shoe quality,
/// the ink the card bodies fade into, and the text and background colours of the shoe status tags, light
/// and deep shades of the theme's colours. Tag backgrounds are slightly see-through so the card shows under them.
/// </summary>
public static class ShoeArtPalette
{
    public static readonly Color Common = Color.FromHex("#A9B4C2");
    public static readonly Color Uncommon = Color.FromHex("#4FD27A");
    public static readonly Color Rare = Color.FromHex("#3D9BFF");
    public static readonly Color Epic = Color.FromHex("#B36BFF");
    public static readonly Color Legend = Color.FromHex("#FFB52E");
    public static readonly Color Trial = Color.FromHex("#FF6F91");

    /// <summary>The deep colour the card bodies fade into.</summary>
    public static readonly Color Ink = Theme.Ink;

    public static readonly Color Leveling = Lighten(Theme.Reward, 0.45f);
    public static readonly Color LevelingBackground = TagBackground(Theme.Reward);
    public static readonly Color Selling = Lighten(Theme.Warm, 0.45f);
    public static readonly Color SellingBackground = TagBackground(Theme.Warm);
    public static readonly Color Warning = Lighten(Theme.Danger, 0.45f);
    public static readonly Color WarningBackground = TagBackground(Theme.Danger);
    public static readonly Color Cooling = Lighten(Theme.Accent, 0.55f);
    public static readonly Color CoolingBackground = TagBackground(Theme.Accent);

    /// <summary>The quality colours in quality-index order: COMMON, UNCOMMON, RARE, EPIC, LEGEND, TRIAL.</summary>
    public static IReadOnlyList<Color> Qualities { get; } = [Common, Uncommon, Rare, Epic, Legend, Trial];

    internal static Color Lighten(Color c, float amount) => UiKit.Mix(c, Color.White with { A = c.A }, amount);

    internal static Color Darken(Color c, float amount) => UiKit.Mix(c, Color.Black with { A = c.A }, amount);

    private static Color TagBackground(Color c) => Darken(c, 0.5f) with { A = 0.9f };
}
