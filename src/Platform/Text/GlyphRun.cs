using Platform.Graphics;

namespace Platform.Text;

/// <summary>
/// Characters of one line with one style, placed in the layout box: <see cref="X"/>, <see cref="Y"/> is the
/// run's top-left (y down from the box's top), <see cref="Height"/> its font's line height at its size.
/// <see cref="FirstCharacter"/> counts characters of the text without tags.
/// </summary>
public sealed record GlyphRun(
    string Text,
    Font Font,
    float Size,
    Color? Color,
    string? LinkId,
    float X,
    float Y,
    float Width,
    float Height,
    int FirstCharacter,
    int CharacterCount);
