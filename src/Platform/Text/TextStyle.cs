using Platform.Graphics;

namespace Platform.Text;

/// <summary>
/// The look rich-text tags give a stretch of text. Absent values mean the label's own: no colour is the
/// label's colour; the size is <see cref="Size"/> when set, else the label's size times <see cref="SizeScale"/>.
/// </summary>
public readonly record struct TextStyle(Color? Color = null, bool Bold = false, float? Size = null, float SizeScale = 1f, string? LinkId = null)
{
    /// <summary>No tags: the label's own look. (A bare <c>new TextStyle()</c> would have a size scale of 0.)</summary>
    public static readonly TextStyle Plain = new(Color: null);

    public float ResolveSize(float baseSize) => Size ?? baseSize * SizeScale;
}
