using System.Text;
using Platform.Core;
using Font = Platform.Graphics.Font;
using RaylibFont = Raylib_cs.Font;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Glyph atlases of the fonts in use, one per whole pixel size. Each font starts with the Latin letters
/// and punctuation the module's texts use; a text with a character outside that set adds it and the font's
/// atlases are made again. Main thread only, with the window open.
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    private static readonly int[] BaseCodepoints = MakeBaseCodepoints();
    private readonly List<Entry> _entries = [];

    /// <summary>The atlas of <paramref name="font"/> at <paramref name="pixelSize"/> with every character of
    /// <paramref name="text"/>; null when the font could not be loaded.</summary>
    public RaylibFont? Get(Font font, int pixelSize, string text)
    {
        if (font.BackendHandle is not Entry entry || entry.Cache != this)
        {
            entry = new Entry(this, font);
            font.BackendHandle = entry;
            _entries.Add(entry);
        }
        if (entry.Broken) return null;
        if (entry.AddMissing(text)) entry.UnloadAll();
        if (entry.BySize.TryGetValue(pixelSize, out var loaded)) return loaded;

        var made = Raylib.LoadFontFromMemory(".ttf", font.Data, pixelSize, entry.Codepoints, entry.Codepoints.Length);
        if (made.Texture.Id == 0 || made.GlyphCount == 0 || made.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Error($"Font \"{font.Name}\" could not be loaded; its texts are not drawn.");
            entry.Broken = true;
            return null;
        }
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        entry.BySize[pixelSize] = made;
        return made;
    }

    public void Dispose()
    {
        foreach (var entry in _entries)
        {
            entry.UnloadAll();
            if (entry.Owner.TryGetTarget(out var font) && font.BackendHandle == entry) font.BackendHandle = null;
        }
        _entries.Clear();
    }

    private static int[] MakeBaseCodepoints()
    {
        var set = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) set.Add(c);   // ASCII
        for (var c = 0xA0; c <= 0xFF; c++) set.Add(c);   // Latin-1
        for (var c = 0x100; c <= 0x17F; c++) set.Add(c); // Latin Extended-A (Turkish, Central European)
        // Dashes, quotes, bullet, ellipsis, per mille, angle quotes, euro, trade mark.
        set.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122]);
        return [.. set];
    }

    private sealed class Entry(FontAtlases cache, Font owner)
    {
        private readonly HashSet<int> _known = [.. BaseCodepoints];

        public FontAtlases Cache { get; } = cache;
        public WeakReference<Font> Owner { get; } = new(owner);
        public int[] Codepoints { get; private set; } = BaseCodepoints;
        public Dictionary<int, RaylibFont> BySize { get; } = [];
        public bool Broken { get; set; }

        /// <summary>Adds the printable characters of <paramref name="text"/> not yet in the set; true when any was new.</summary>
        public bool AddMissing(string text)
        {
            var added = false;
            foreach (var rune in text.EnumerateRunes())
            {
                if (Rune.IsControl(rune) || !_known.Add(rune.Value)) continue;
                added = true;
            }
            if (added) Codepoints = [.. _known.Order()];
            return added;
        }

        public void UnloadAll()
        {
            foreach (var font in BySize.Values) Raylib.UnloadFont(font);
            BySize.Clear();
        }
    }
}
