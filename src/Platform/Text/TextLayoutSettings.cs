using Platform.Graphics;

namespace Platform.Text;

/// <summary>Everything a layout depends on besides the text: fonts, size in layout units, the box, wrapping and alignment.</summary>
public sealed record TextLayoutSettings(
    Font Font,
    Font BoldFont,
    float FontSize,
    float Width,
    float Height,
    bool Wrap = true,
    HorizontalAlignment Horizontal = HorizontalAlignment.Left,
    VerticalAlignment Vertical = VerticalAlignment.Top,
    TextOverflow Overflow = TextOverflow.Overflow);
