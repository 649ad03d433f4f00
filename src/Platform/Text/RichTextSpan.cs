namespace Platform.Text;

/// <summary>A stretch of text with one style, tags removed.</summary>
public readonly record struct RichTextSpan(string Text, TextStyle Style);
