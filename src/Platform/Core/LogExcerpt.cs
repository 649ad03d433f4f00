namespace Platform.Core;

/// <summary>
/// Cuts outside text (request and answer bodies, error texts) that goes into a log line, so one huge
/// answer cannot flood the log: the first few thousand characters stay, with the full length noted.
/// </summary>
public static class LogExcerpt
{
    /// <summary>Characters of a text a log line keeps.</summary>
    public const int MaxChars = 4096;

    public static string Of(string? text)
    {
        if (text is null || text.Length <= MaxChars) return text ?? "";
        var cut = char.IsHighSurrogate(text[MaxChars - 1]) ? MaxChars - 1 : MaxChars;
        return $"{text.AsSpan(0, cut)}… [cut: {text.Length} characters in all]";
    }
}
