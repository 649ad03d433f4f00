using Platform.Core;
using Platform.Text;
using Font = Platform.Graphics.Font;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Glyph atlases of the fonts in use, one per font and size class, each filled with the glyphs drawn at
/// that class as they are first needed. Sizes up to <see cref="ExactSizesUpTo"/> pixels have a class per
/// whole pixel, so text at the sizes the screens use is drawn from glyphs made at its own size; larger sizes
/// share classes an eighth of an octave apart (up to <see cref="LargestClass"/>) and are scaled by about
/// 4.5 % at most when drawn. An animated label therefore touches a few classes
/// and adds a glyph or two to each, instead of making a whole atlas every frame. A class not drawn for
/// <see cref="FramesUntilEvicted"/> frames is unloaded. Main thread only, with the window open.
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    /// <summary>Pixel sizes up to this one are classes of their own.</summary>
    public const int ExactSizesUpTo = 64;

    /// <summary>Larger text is drawn from this class, scaled up.</summary>
    public const int LargestClass = 1024;

    /// <summary>A class unused for this many frames (about ten seconds at 120 frames a second) is unloaded.</summary>
    public const long FramesUntilEvicted = 1200;

    /// <summary>GPU bytes of glyph pages kept at most; past it the classes drawn longest ago go first.</summary>
    public const long ByteBudget = 128L << 20;

    // Classes above the exact sizes: ExactSizesUpTo times a power of 2^(1/8).
    private const double StepsPerOctave = 8;

    private const int FramesBetweenSweeps = 300;

    private readonly List<FontEntry> _entries = [];
    private long _frame;

    /// <summary>Size classes loaded now, over every font.</summary>
    public int LoadedClassCount => _entries.Sum(e => e.Classes.Count);

    /// <summary>GPU bytes the loaded glyph pages take.</summary>
    public long LoadedBytes => _entries.Sum(e => e.Classes.Values.Sum(c => c.Bytes));

    /// <summary>
    /// The atlas to draw <paramref name="font"/> at <paramref name="pixelSize"/> from, holding every glyph of
    /// <paramref name="text"/>; null when the font cannot be read (said once).
    /// </summary>
    public GlyphAtlas? Get(Font font, float pixelSize, string text)
    {
        if (font.BackendHandle is not FontEntry entry || entry.Cache != this)
        {
            entry = new FontEntry(this, font);
            font.BackendHandle = entry;
            _entries.Add(entry);
        }
        if (entry.Broken) return null;
        // The native rasteriser trusts the font's tables; one whose tables do not read is never handed to it.
        if (!FontMetrics.For(font).IsValid)
        {
            Log.Error($"Font \"{font.Name}\" could not be loaded; its texts are not drawn.");
            entry.Broken = true;
            return null;
        }
        var size = ClassOf(pixelSize);
        if (!entry.Classes.TryGetValue(size, out var atlas))
        {
            atlas = new GlyphAtlas(font, size);
            entry.Classes[size] = atlas;
        }
        atlas.LastUsedFrame = _frame;
        if (atlas.AddMissing(text)) return atlas;
        Log.Error($"Font \"{font.Name}\" could not be loaded; its texts are not drawn.");
        entry.Broken = true;
        atlas.Dispose();
        entry.Classes.Remove(size);
        return null;
    }

    /// <summary>The size class a text of that pixel size is drawn from.</summary>
    public static int ClassOf(float pixelSize)
    {
        var size = Math.Max(1, (int)MathF.Round(pixelSize));
        if (size <= ExactSizesUpTo) return size;
        var wanted = Math.Min(pixelSize, LargestClass);
        var below = Math.Floor(Math.Log2(wanted / (double)ExactSizesUpTo) * StepsPerOctave);
        int lower = Step(below), upper = Step(below + 1);
        return Math.Abs(Math.Log(lower / wanted)) <= Math.Abs(Math.Log(upper / wanted)) ? lower : upper;
    }

    private static int Step(double steps) => (int)Math.Round(ExactSizesUpTo * Math.Pow(2, steps / StepsPerOctave));

    /// <summary>Counts a drawn frame; every so often unloads the classes no frame drew for a while, and the oldest past the budget.</summary>
    public void EndFrame()
    {
        if (++_frame % FramesBetweenSweeps != 0) return;
        // Plain loops over what is loaded, so a sweep allocates nothing and has no code of its own to compile.
        var bytes = 0L;
        foreach (var entry in _entries)
            foreach (var atlas in entry.Classes.Values) bytes += atlas.Bytes;
        foreach (var entry in _entries)
            foreach (var (size, atlas) in entry.Classes)
                if (_frame - atlas.LastUsedFrame >= FramesUntilEvicted) bytes -= Unload(entry, size, atlas);
        // Past the budget the classes drawn longest ago go next (the first found of equals), never one the last frame drew.
        while (bytes > ByteBudget && FindOldest(out var entry, out var size, out var atlas) && atlas.LastUsedFrame != _frame - 1)
            bytes -= Unload(entry, size, atlas);
        _entries.RemoveAll(e => e.Classes.Count == 0 && !e.Owner.TryGetTarget(out _));
    }

    private bool FindOldest(out FontEntry entry, out int size, out GlyphAtlas atlas)
    {
        (entry, size, atlas) = (null!, 0, null!);
        foreach (var candidate in _entries)
            foreach (var (candidateSize, candidateAtlas) in candidate.Classes)
                if (atlas is null || candidateAtlas.LastUsedFrame < atlas.LastUsedFrame)
                    (entry, size, atlas) = (candidate, candidateSize, candidateAtlas);
        return atlas is not null;
    }

    // Returns the bytes the class took.
    private static long Unload(FontEntry entry, int size, GlyphAtlas atlas)
    {
        var bytes = atlas.Bytes;
        atlas.Dispose();
        // Taking a key out while its dictionary is walked is allowed and leaves the walk on course.
        entry.Classes.Remove(size);
        return bytes;
    }

    public void Dispose()
    {
        foreach (var entry in _entries)
        {
            foreach (var atlas in entry.Classes.Values) atlas.Dispose();
            entry.Classes.Clear();
            if (entry.Owner.TryGetTarget(out var font) && font.BackendHandle == entry) font.BackendHandle = null;
        }
        _entries.Clear();
    }

    private sealed class FontEntry(FontAtlases cache, Font owner)
    {
        public FontAtlases Cache { get; } = cache;
        public WeakReference<Font> Owner { get; } = new(owner);
        public Dictionary<int, GlyphAtlas> Classes { get; } = [];
        public bool Broken { get; set; }
    }
}
