using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Graphics;

namespace Platform.Assets;

/// <summary>
/// The files shipped with the program under its assets folder: pictures, sounds and fonts by path
/// relative to that folder ("ui/panel.png"). Loaded files are kept, so each is read once per engine. A missing or
/// unreadable file logs an error and gives a placeholder picture or no sound. Main thread only.
/// </summary>
public static class AssetFolder
{
    public const string FolderName = "assets";

    private static readonly EngineLocal<Folder> Current = new(() => new Folder());

    /// <summary>
    /// The assets folder: set by the program, else "assets" beside the program's files (copied there by the
    /// build), else the "assets" folder of the source tree the program was built from.
    /// </summary>
    public static string Root
    {
        get
        {
            var folder = Current.Value;
            lock (folder) return folder.Root ??= Locate(AppContext.BaseDirectory);
        }
        set
        {
            var folder = Current.Value;
            lock (folder)
            {
                folder.Root = Path.GetFullPath(value);
                folder.Loaded.Clear();
            }
        }
    }

    /// <summary>The full path of an asset, or none (with an error line) for a path that leaves the folder.</summary>
    public static string? PathOf(string relativePath)
    {
        var root = Root;
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath))
        {
            Log.Error($"Asset path \"{relativePath}\" must be relative to the assets folder.");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error($"Asset path \"{relativePath}\" leaves the assets folder.");
            return null;
        }
        return full;
    }

    /// <summary>The file's bytes, or none with an error line.</summary>
    public static byte[]? ReadBytes(string relativePath)
    {
        if (PathOf(relativePath) is not { } path) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Asset \"{relativePath}\" could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>A picture file as a texture; the placeholder when it is missing or not a picture.</summary>
    public static Texture LoadTexture(string relativePath) =>
        Cached(relativePath, "texture", () =>
            ReadBytes(relativePath) is { } bytes ? ImageDecoder.Decode(bytes, relativePath) : ImageDecoder.Placeholder(relativePath))!;

    /// <summary>A picture file as a sprite; <paramref name="border"/> (left, bottom, right, top pixels) keeps its edges when stretched.</summary>
    public static Sprite LoadSprite(string relativePath, Vector4 border = default) =>
        Cached(relativePath, $"sprite {border}", () => new Sprite(LoadTexture(relativePath), border: border, name: relativePath))!;

    /// <summary>A WAV (16-bit PCM) or Ogg Vorbis file as a clip; none with an error line otherwise.</summary>
    public static AudioClip? LoadAudio(string relativePath) => Cached(relativePath, "audio", () =>
    {
        if (ReadBytes(relativePath) is not { } bytes) return null;
        var name = Path.GetFileNameWithoutExtension(relativePath);
        return Path.GetExtension(relativePath).ToLowerInvariant() switch
        {
            ".wav" => WavFile.Read(bytes, name),
            ".ogg" => OggFile.Read(bytes, name),
            var other => Refuse($"Sound \"{relativePath}\" is of a kind that cannot be played ({other})."),
        };
    });

    /// <summary>A TrueType font file; none with an error line when it cannot be read.</summary>
    public static Font? LoadFont(string relativePath) => Cached(relativePath, "font", () =>
        ReadBytes(relativePath) is { } bytes ? new Font(Path.GetFileNameWithoutExtension(relativePath), bytes) : null);

    private static T? Cached<T>(string relativePath, string kind, Func<T?> load) where T : class
    {
        var key = $"{kind}:{relativePath}";
        var folder = Current.Value;
        lock (folder)
        {
            if (folder.Loaded.TryGetValue(key, out var found)) return (T?)found;
        }
        var made = load();
        lock (folder) return (T?)(folder.Loaded.TryAdd(key, made) ? made : folder.Loaded[key]);
    }

    private static AudioClip? Refuse(string message)
    {
        Log.Error(message);
        return null;
    }

    internal static string Locate(string baseDirectory)
    {
        var beside = Path.Combine(baseDirectory, FolderName);
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        // Run from the build output without a copy: the source tree's folder, found beside the solution file.
        for (var dir = new DirectoryInfo(baseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate) && dir.EnumerateFiles("*.sln").Any()) return candidate;
        }
        return Path.GetFullPath(beside);
    }

    /// <summary>One engine's assets folder and what it loaded from it.</summary>
    private sealed class Folder
    {
        public readonly Dictionary<string, object?> Loaded = [];
        public string? Root;
    }
}
