using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Graphics;

namespace Platform.Text;

/// <summary>
/// Horizontal metrics of a TrueType font, read in managed code (cmap formats 4 and 12, head, hhea, hmtx) so
/// text lays out the same headless and in the window. Sizes are in the caller's units per em. A font whose
/// tables do not read falls back to a fixed advance (logged once).
/// </summary>
public sealed class FontMetrics
{
    private const float FallbackAdvance = 0.6f;
    private static readonly ConditionalWeakTable<Font, FontMetrics> Cache = new();

    private readonly ushort[] _advances = [];
    private readonly CharacterMap? _cmap;

    private FontMetrics(string name, byte[] data)
    {
        try
        {
            var tables = ReadTableDirectory(data);
            var head = Table(tables, "head");
            var hhea = Table(tables, "hhea");
            var hmtx = Table(tables, "hmtx");
            var cmap = Table(tables, "cmap");
            var bytes = data.AsSpan();
            UnitsPerEm = U16(bytes, head.Offset + 18);
            if (UnitsPerEm == 0) throw new InvalidDataException("units per em is 0");
            Ascender = I16(bytes, hhea.Offset + 4) / (float)UnitsPerEm;
            Descender = I16(bytes, hhea.Offset + 6) / (float)UnitsPerEm;
            LineGap = I16(bytes, hhea.Offset + 8) / (float)UnitsPerEm;
            int metricCount = U16(bytes, hhea.Offset + 34);
            if (metricCount == 0 || hmtx.Offset + metricCount * 4 > data.Length) throw new InvalidDataException("bad horizontal metrics");
            _advances = new ushort[metricCount];
            for (var i = 0; i < metricCount; i++) _advances[i] = U16(bytes, hmtx.Offset + i * 4);
            _cmap = CharacterMap.Read(data, cmap.Offset) ?? throw new InvalidDataException("no usable character map");
            IsValid = true;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Log.Error($"Font \"{name}\" could not be read ({e.Message}); text uses a fixed advance.");
            UnitsPerEm = 1000;
            Ascender = 0.8f;
            Descender = -0.2f;
            LineGap = 0f;
        }
    }

    /// <summary>The metrics of a font, read once per font object.</summary>
    public static FontMetrics For(Font font) => Cache.GetValue(font, f => new FontMetrics(f.Name, f.Data));

    /// <summary>Whether the tables read; otherwise every character has the fixed fallback advance.</summary>
    public bool IsValid { get; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascender { get; }

    /// <summary>Depth below the baseline, in ems (negative).</summary>
    public float Descender { get; }

    public float LineGap { get; }

    /// <summary>Distance from one baseline to the next, in ems.</summary>
    public float LineHeight => Ascender - Descender + LineGap;

    /// <summary>
    /// Ascender to descender, in ems. Renderers that size a font by this box rather than by the em (raylib,
    /// stb_truetype's pixel height) match a layout size s when given s × this.
    /// </summary>
    public float AscentToDescent => Ascender - Descender;

    public bool HasGlyph(int codePoint) => _cmap?.GlyphOf(codePoint) > 0;

    /// <summary>Advance width of a character at <paramref name="size"/> units per em; a missing glyph takes the font's missing-glyph advance.</summary>
    public float Advance(int codePoint, float size)
    {
        if (!IsValid) return FallbackAdvance * size;
        var glyph = _cmap!.GlyphOf(codePoint);
        var advance = _advances[Math.Min(glyph, _advances.Length - 1)];
        return advance * size / UnitsPerEm;
    }

    /// <summary>Width of a text at <paramref name="size"/> units per em (no kerning).</summary>
    public float Measure(string text, float size)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value, size);
        return width;
    }

    private readonly record struct TableEntry(int Offset, int Length);

    private static Dictionary<string, TableEntry> ReadTableDirectory(byte[] data)
    {
        var bytes = data.AsSpan();
        if (data.Length < 12) throw new InvalidDataException("too short");
        var version = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (version is not (0x00010000 or 0x74727565)) throw new InvalidDataException("not a TrueType file");
        int count = U16(bytes, 4);
        var tables = new Dictionary<string, TableEntry>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var at = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, at, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes[(at + 8)..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes[(at + 12)..]);
            if (offset < 0 || length < 0 || (long)offset + length > data.Length) throw new InvalidDataException($"table {tag} out of range");
            tables[tag] = new TableEntry(offset, length);
        }
        return tables;
    }

    private static TableEntry Table(Dictionary<string, TableEntry> tables, string tag) =>
        tables.TryGetValue(tag, out var t) ? t : throw new InvalidDataException($"no {tag} table");

    internal static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);
    internal static short I16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadInt16BigEndian(b[at..]);
    internal static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
