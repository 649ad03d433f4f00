namespace Platform.Storage;

/// <summary>File steps the preference store relies on: atomic owner-only writes and keeping damaged files aside.</summary>
internal static class SafeFile
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyFolder = OwnerOnly | UnixFileMode.UserExecute;

    /// <summary>
    /// Writes <paramref name="bytes"/> to a new temporary file beside <paramref name="path"/>, flushes it to
    /// disk and renames it over <paramref name="path"/>, so a crash leaves either the old file or the new
    /// one, never half of one. Returns false when <paramref name="overwrite"/> is false and the file exists.
    /// </summary>
    public static bool WriteAtomically(string path, byte[] bytes, bool overwrite)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, OwnerOnlyFolder);
        }

        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (!overwrite && File.Exists(path)) return false;
            File.Move(temporary, path, overwrite);
            return true;
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    /// <summary>
    /// Renames <paramref name="path"/> to "&lt;name&gt;.damaged-&lt;UTC yyyyMMddHHmmss&gt;", adding "-2", "-3" …
    /// when that name is taken, so an earlier aside file is never replaced. Returns the new name.
    /// </summary>
    public static string MoveAside(string path, DateTimeOffset now)
    {
        var stem = $"{path}.damaged-{now.UtcDateTime:yyyyMMddHHmmss}";
        for (var attempt = 1; attempt <= 1000; attempt++)
        {
            var aside = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the check and the move; try the next name.
            }
        }
        throw new IOException($"no free name to move {path} aside");
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
