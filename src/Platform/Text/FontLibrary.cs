using Platform.Core;
using Platform.Graphics;

namespace Platform.Text;

/// <summary>
/// The fonts shipped with the program (DejaVu Sans, regular and bold, in assets/fonts). They are found
/// next to the program or in a parent folder of it (a build output inside the source tree), loaded once.
/// A missing file is logged and gives a font with no data, which measures with a fixed advance.
/// </summary>
public static class FontLibrary
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly object Gate = new();
    private static Font? _regular, _bold;
    private static string? _directory;

    /// <summary>Folder the fonts load from; found on first use unless set before.</summary>
    public static string? Directory
    {
        get
        {
            lock (Gate) return _directory ??= FindDirectory();
        }
        set
        {
            lock (Gate)
            {
                _directory = value;
                _regular = _bold = null;
            }
        }
    }

    public static Font Regular
    {
        get
        {
            lock (Gate) return _regular ??= Load(RegularFile);
        }
    }

    public static Font Bold
    {
        get
        {
            lock (Gate) return _bold ??= Load(BoldFile);
        }
    }

    private static Font Load(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var folder = _directory ??= FindDirectory();
        var path = folder is null ? null : Path.Combine(folder, file);
        try
        {
            if (path is not null && File.Exists(path)) return new Font(name, File.ReadAllBytes(path));
            Log.Error($"Font file {file} not found (looked in {folder ?? "no assets folder"}).");
        }
        catch (IOException e) { Log.Error($"Font file {path} could not be read: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Log.Error($"Font file {path} could not be read: {e.Message}"); }
        return new Font(name, []);
    }

    private static string? FindDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts");
            if (File.Exists(Path.Combine(candidate, RegularFile))) return candidate;
        }
        return null;
    }
}
