using Platform.Core;
using Platform.Graphics;

namespace Platform.Text;

/// <summary>
/// The fonts shipped with the program (DejaVu Sans, regular and bold, in assets/fonts). They are found
/// next to the program or in a parent folder of it (a build output inside the source tree), loaded once
/// per engine.
/// A missing file is logged and gives a font with no data, which measures with a fixed advance.
/// </summary>
public static class FontLibrary
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly EngineLocal<Fonts> Current = new(() => new Fonts());

    /// <summary>Folder the fonts load from; found on first use unless set before.</summary>
    public static string? Directory
    {
        get
        {
            var fonts = Current.Value;
            lock (fonts) return fonts.Directory ??= FindDirectory();
        }
        set
        {
            var fonts = Current.Value;
            lock (fonts)
            {
                fonts.Directory = value;
                fonts.Regular = fonts.Bold = null;
            }
        }
    }

    public static Font Regular
    {
        get
        {
            var fonts = Current.Value;
            lock (fonts) return fonts.Regular ??= Load(fonts, RegularFile);
        }
    }

    public static Font Bold
    {
        get
        {
            var fonts = Current.Value;
            lock (fonts) return fonts.Bold ??= Load(fonts, BoldFile);
        }
    }

    private static Font Load(Fonts fonts, string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var folder = fonts.Directory ??= FindDirectory();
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

    /// <summary>One engine's fonts and where they come from.</summary>
    private sealed class Fonts
    {
        public Font? Regular, Bold;
        public string? Directory;
    }
}
