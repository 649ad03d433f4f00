using System.Numerics;
using System.Text;
using Raylib_cs;
using Font = Platform.Graphics.Font;

namespace Platform.Desktop;

/// <summary>
/// The glyphs of one font at one pixel size, rasterised when a text first needs them and packed in rows
/// onto pages (white with the glyph's coverage as alpha, bilinear). Pages are added as glyphs arrive, up to
/// <see cref="MaxPages"/>; past that the pages start again empty, so no text makes the atlas grow without
/// limit. Main thread only, with the window open.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>Transparent pixels around each glyph, so that bilinear sampling never reaches a neighbour.</summary>
    public const int Padding = 2;

    public const int MaxPages = 8;

    private readonly Font _font;
    private readonly Dictionary<int, Glyph> _glyphs = [];
    private readonly List<Page> _pages = [];
    private readonly int _side;
    private int _current;

    public GlyphAtlas(Font font, int pixelSize)
    {
        _font = font;
        PixelSize = pixelSize;
        _side = (int)Math.Clamp(BitOperations.RoundUpToPowerOf2((uint)(pixelSize * 8)), 256, 2048);
    }

    /// <summary>The size the glyphs were made at: the height from the font's ascender to its descender, in pixels.</summary>
    public int PixelSize { get; }

    /// <summary>The renderer's frame count when the atlas was last drawn from.</summary>
    public long LastUsedFrame { get; set; }

    public int GlyphCount => _glyphs.Count;
    public int PageCount => _pages.Count;
    public long Bytes => _pages.Sum(p => (long)p.Width * p.Height * 2);

    public bool TryGet(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Rasterises the glyphs of <paramref name="text"/> that are not here yet; false when the font cannot be read.</summary>
    public bool AddMissing(string text)
    {
        List<int>? missing = null;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || Rune.IsWhiteSpace(rune) || _glyphs.ContainsKey(rune.Value)) continue;
            missing ??= [];
            if (!missing.Contains(rune.Value)) missing.Add(rune.Value);
        }
        return missing is null || Rasterise(missing);
    }

    private unsafe bool Rasterise(List<int> codepoints)
    {
        var wanted = codepoints.ToArray();
        GlyphInfo* made;
        fixed (byte* data = _font.Data)
        fixed (int* list = wanted)
            made = Raylib.LoadFontData(data, _font.Data.Length, PixelSize, list, wanted.Length, FontType.Default);
        if (made == null) return false;
        try
        {
            for (var i = 0; i < wanted.Length; i++) Add(wanted[i], made[i]);
        }
        finally
        {
            Raylib.UnloadFontData(made, wanted.Length);
        }
        return true;
    }

    private unsafe void Add(int codepoint, GlyphInfo info)
    {
        var image = info.Image;
        int width = image.Width, height = image.Height;
        if (width <= 0 || height <= 0 || image.Data == null || image.Format != PixelFormat.UncompressedGrayscale)
        {
            _glyphs[codepoint] = default;
            return;
        }
        int cellWidth = width + 2 * Padding, cellHeight = height + 2 * Padding;
        if (!TryPlace(cellWidth, cellHeight, out var page, out var x, out var y)) return;

        var cell = Blank(cellWidth, cellHeight);
        var coverage = new ReadOnlySpan<byte>(image.Data, width * height);
        for (var row = 0; row < height; row++)
        for (var column = 0; column < width; column++)
            cell[((row + Padding) * cellWidth + column + Padding) * 2 + 1] = coverage[row * width + column];
        var area = new Rectangle(x, y, cellWidth, cellHeight);
        Raylib.UpdateTextureRec(page.Texture, area, cell);
        _glyphs[codepoint] = new Glyph(page.Texture, area, new Vector2(info.OffsetX - Padding, info.OffsetY - Padding));
    }

    private bool TryPlace(int width, int height, out Page page, out int x, out int y)
    {
        for (var attempt = 0; attempt < 2; attempt++)
        {
            while (_current < _pages.Count)
            {
                if (_pages[_current].TryPlace(width, height, out x, out y))
                {
                    page = _pages[_current];
                    return true;
                }
                _current++;
            }
            if (_pages.Count < MaxPages)
            {
                if (NewPage(Math.Max(width, height)) is not { } added) break;
                _pages.Add(added);
                continue;
            }
            // Full: start again on empty pages. Quads already queued may show the old glyphs, so draw them first.
            Rlgl.DrawRenderBatchActive();
            _glyphs.Clear();
            foreach (var p in _pages) p.Clear();
            _current = 0;
        }
        page = null!;
        x = y = 0;
        return false;
    }

    // The first pages of a large size are a quarter high and grow, so a few big digits take little memory.
    private unsafe Page? NewPage(int cell)
    {
        var height = _side <= 512 ? _side : Math.Min(_side, (_side / 4) << _pages.Count);
        height = Math.Max(height, (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)cell), 4096));
        var width = Math.Max(_side, cell);
        var blank = Blank(width, height);
        Texture2D texture;
        fixed (byte* pixels = blank)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Page(texture, width, height);
    }

    // White everywhere, clear where nothing is drawn: filtering next to a glyph's edge then blends in no dark colour.
    private static byte[] Blank(int width, int height)
    {
        var pixels = new byte[width * height * 2];
        for (var i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        return pixels;
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
        _glyphs.Clear();
    }

    /// <summary>One packed glyph: its page, its cell there (padding included) and the cell's offset from the pen at the line's top, in atlas pixels.</summary>
    public readonly record struct Glyph(Texture2D Page, Rectangle Source, Vector2 Offset)
    {
        public bool HasPixels => Page.Id != 0;
    }

    /// <summary>A page filled in rows: each row is as high as its highest glyph.</summary>
    private sealed class Page(Texture2D texture, int width, int height)
    {
        private int _rowTop, _rowHeight, _x;

        public Texture2D Texture { get; } = texture;
        public int Width { get; } = width;
        public int Height { get; } = height;

        public bool TryPlace(int width, int height, out int x, out int y)
        {
            x = y = 0;
            if (width > Width) return false;
            if (_x + width > Width)
            {
                _rowTop += _rowHeight;
                _rowHeight = 0;
                _x = 0;
            }
            if (_rowTop + height > Height) return false;
            (x, y) = (_x, _rowTop);
            _x += width;
            _rowHeight = Math.Max(_rowHeight, height);
            return true;
        }

        public void Clear() => _rowTop = _rowHeight = _x = 0;
    }
}
