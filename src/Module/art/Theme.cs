/*
 * Supplies the shared colours, text sizes and logical screen size from which UiKit builds its
 * widgets and canvases. The colours are created once, when the type is initialised, whereas the
 * sizes are compile-time constants copied into the code that uses them.
 */
using Platform.Graphics;

namespace TrelvoApp;

/// <summary>The module's one palette and type sizes.</summary>
public static class Theme
{
    public static readonly Color Ink = Color.FromHex("#1B2430");
    public static readonly Color InkSoft = Color.FromHex("#4A5668");
    public static readonly Color Paper = Color.FromHex("#F7F9FC");
    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    public static readonly Color Accent = Color.FromHex("#028F95");
    public static readonly Color AccentDark = Color.FromHex("#016A6F");
    public static readonly Color Warm = Color.FromHex("#FF8A3D");
    public static readonly Color Reward = Color.FromHex("#2BB673");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    /// <summary>
    /// Also the rim of a check box: UiKit.Toggle lays a 36-unit white square inside a 44-unit box
    /// of this colour, leaving 4 units visible per side.
    /// </summary>
    public static readonly Color Disabled = Color.FromHex("#B8C0CC");
    public static readonly Color Backdrop = new(0.06f, 0.09f, 0.13f, 0.6f);

    public const float TitleSize = 34;
    public const float BodySize = 26;
    public const float ButtonSize = 28;
    public const float SmallSize = 20;

    /// <summary>Size of the logical screen the module lays itself out on (portrait).</summary>
    public const float ScreenWidth = 540;
    public const float ScreenHeight = 960;
}
