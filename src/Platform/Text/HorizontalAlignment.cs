/*
 * Sets where TextLayout.Build starts each line, measured without its trailing blanks.
 */
namespace Platform.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
