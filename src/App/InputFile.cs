using System.Text;
using Platform.Core;

namespace App;

/// <summary>
/// Reads a text file the user named (start message, settings), or says in one error line why it cannot:
/// missing, a folder, unreadable, or above its size limit. Never throws for a file problem.
/// </summary>
internal static class InputFile
{
    /// <summary>The file's text, or null after an error line. <paramref name="what"/> names it ("Start message file").</summary>
    public static string? ReadText(string path, string what, int maxBytes)
    {
        if (Directory.Exists(path))
        {
            Log.Error($"{what} {path} is a folder, not a file.");
            return null;
        }
        if (!File.Exists(path))
        {
            Log.Error($"{what} not found: {path}");
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = ReadAtMost(stream, maxBytes);
            if (bytes is null)
            {
                Log.Error($"{what} {path} is larger than {ByteCount.Describe(maxBytes)}; it was not read.");
                return null;
            }
            // As File.ReadAllText: UTF-8 unless a byte-order mark says otherwise.
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{what} {path} cannot be read: {IoProblem.Describe(e)}.");
            return null;
        }
    }

    /// <summary>The file's bytes, or null when there are more than <paramref name="maxBytes"/>; reads no further than that.</summary>
    private static byte[]? ReadAtMost(Stream stream, int maxBytes)
    {
        // Special files (/proc, pipes) report no length, so the count while reading decides.
        if (stream.CanSeek && stream.Length > maxBytes) return null;
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
