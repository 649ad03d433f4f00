using System.Globalization;

namespace TrelvoApp;

/// <summary>Timestamps and game names of the server's records.</summary>
public static class Utils
{
    private const string TimestampForm = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>Reads "yyyy-MM-ddTHH:mm:ss.fffZ" as that instant in UTC; any other form fails with <see cref="FormatException"/>.</summary>
    public static DateTime ConvertStringtoDatetime(string date) =>
        TryConvertStringtoDatetime(date) ?? throw new FormatException($"\"{date}\" is not a timestamp of the form {TimestampForm}.");

    internal static DateTime? TryConvertStringtoDatetime(string? date) =>
        DateTime.TryParseExact(date, TimestampForm, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var instant)
            ? DateTime.SpecifyKind(instant, DateTimeKind.Utc)
            : null;

    public static bool IsExpired(DateTime date) => date.ToUniversalTime() < DateTime.UtcNow;

    public static string GetGameName(string type) => type switch
    {
        "FIT_THE_SHAPE" => "Fit The Shape",
        "JUMPING_BATTLE" => "Jumping Battle",
        _ => "Reflex Game",
    };
}
