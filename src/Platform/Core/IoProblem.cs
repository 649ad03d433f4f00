namespace Platform.Core;

/// <summary>A file or stream failure in a few words for an error line that already names the file.</summary>
public static class IoProblem
{
    public static string Describe(Exception error)
    {
        if (error is UnauthorizedAccessException) return "permission denied";
        // The runtime's messages end in " : '<path>'" and a full stop; the line gives the path itself.
        var message = error.Message.TrimEnd('.');
        var cut = message.IndexOf(" : '", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
