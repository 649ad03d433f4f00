namespace Platform.Storage;

/// <summary>One stored preference: a text or an integer, never both.</summary>
internal readonly record struct PreferenceValue(string? Text, int Number)
{
    public static PreferenceValue Of(string text) => new(text, 0);

    public static PreferenceValue Of(int number) => new(null, number);

    public bool IsText => Text is not null;
}
