/*
 * Turns either cmap format into one array of character runs, so lookups need not know which format
 * the font had. Read picks a subtable, ReadFormat12 copies its groups or ReadFormat4 rebuilds them
 * through AddRun, and GlyphOf searches the result. The runs stay fixed after construction; only
 * the cache changes, and it is a concurrent dictionary. Reads past the data throw out of the
 * slicing helpers, which the FontMetrics constructor catches to fall back to a fixed advance.
 */
using System.Collections.Concurrent;

namespace Platform.Text;

/// <summary>Character-to-glyph lookup from a font's cmap table (format 12 preferred, else format 4).</summary>
internal sealed class CharacterMap
{
    /// <summary>
    /// Start and End are inclusive and Glyph belongs to Start: with (65, 90, 36), character 67
    /// gives 36 + 2 = 38. The binary search needs runs in ascending order without overlap.
    /// </summary>
    private readonly (uint Start, uint End, uint Glyph)[] _groups;
    private readonly ConcurrentDictionary<int, int> _cache = new();

    private CharacterMap((uint, uint, uint)[] groups) => _groups = groups;

    /// <summary>Glyph index of a character; 0 (the missing glyph) when the font has none.</summary>
    public int GlyphOf(int codePoint)
    {
        if (_cache.TryGetValue(codePoint, out var cached)) return cached;
        var glyph = 0;
        int lo = 0, hi = _groups.Length - 1;
        var c = (uint)codePoint;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var (start, end, first) = _groups[mid];
            if (c < start) hi = mid - 1;
            else if (c > end) lo = mid + 1;
            else
            {
                glyph = (int)(first + (c - start));
                break;
            }
        }
        // Misses are stored too, as 0, so a character the font lacks is searched for once.
        _cache[codePoint] = glyph;
        return glyph;
    }

    /// <summary>Reads the best Unicode subtable; none when the table has no format 4 or 12 Unicode subtable.</summary>
    public static CharacterMap? Read(byte[] data, int cmapOffset)
    {
        var b = data.AsSpan();
        int count = FontMetrics.U16(b, cmapOffset + 2);
        int format4 = -1, format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var at = cmapOffset + 4 + i * 8;
            int platform = FontMetrics.U16(b, at), encoding = FontMetrics.U16(b, at + 2);
            var offset = cmapOffset + (int)FontMetrics.U32(b, at + 4);
            // Platform 0 counts as Unicode under any encoding, platform 3 only under encodings 1
            // and 10.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || offset + 4 > data.Length) continue;
            var format = FontMetrics.U16(b, offset);
            // The first subtable of each format wins; later ones are ignored.
            if (format == 12 && format12 < 0) format12 = offset;
            else if (format == 4 && format4 < 0) format4 = offset;
        }
        // Format 12 goes first because its 32-bit codes reach past 0xFFFF, where format 4 stops.
        if (format12 >= 0) return new CharacterMap(ReadFormat12(b, format12));
        if (format4 >= 0) return new CharacterMap(ReadFormat4(b, format4));
        return null;
    }

    private static (uint, uint, uint)[] ReadFormat12(ReadOnlySpan<byte> b, int at)
    {
        var groupCount = (int)FontMetrics.U32(b, at + 12);
        var groups = new (uint, uint, uint)[groupCount];
        for (var i = 0; i < groupCount; i++)
        {
            var g = at + 16 + i * 12;
            groups[i] = (FontMetrics.U32(b, g), FontMetrics.U32(b, g + 4), FontMetrics.U32(b, g + 8));
        }
        return groups;
    }

    // Format 4 segments either map by a delta or through a glyph array; both are expanded into runs of
    // consecutive glyphs so one binary search serves both formats.
    private static (uint, uint, uint)[] ReadFormat4(ReadOnlySpan<byte> b, int at)
    {
        // The table stores twice the segment count, hence the halving.
        var segCount = FontMetrics.U16(b, at + 6) / 2;
        var ends = at + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var rangeOffsets = deltas + segCount * 2;
        var groups = new List<(uint, uint, uint)>();
        for (var s = 0; s < segCount; s++)
        {
            int end = FontMetrics.U16(b, ends + s * 2), start = FontMetrics.U16(b, starts + s * 2);
            int delta = FontMetrics.I16(b, deltas + s * 2);
            var rangeAt = rangeOffsets + s * 2;
            int rangeOffset = FontMetrics.U16(b, rangeAt);
            if (start > end || start == 0xFFFF) continue;
            if (rangeOffset == 0)
            {
                var first = (start + delta) & 0xFFFF;
                // Glyph numbers wrap at 65536, which one run cannot express. Characters 10 to 12
                // with delta -11 give 65535, 0, 1, so they are added singly.
                if (first + (end - start) <= 0xFFFF) AddRun(groups, start, end, first);
                else
                    for (var c = start; c <= end; c++) AddRun(groups, c, c, (c + delta) & 0xFFFF);
                continue;
            }
            for (var c = start; c <= end; c++)
            {
                // The range offset counts bytes from its own entry's position, not from the start
                // of the table.
                var glyphAt = rangeAt + rangeOffset + (c - start) * 2;
                if (glyphAt + 2 > b.Length) break;
                int glyph = FontMetrics.U16(b, glyphAt);
                // A stored 0 means no glyph, so the delta must not be added to it.
                if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) AddRun(groups, c, c, glyph);
            }
        }
        // GlyphOf's binary search depends on this order.
        groups.Sort((x, y) => x.Item1.CompareTo(y.Item1));
        return groups.ToArray();
    }

    /// <summary>
    /// Extends the last run when both character and glyph continue it: after (65, 70, 36),
    /// character 71 with glyph 42 gives (65, 71, 36). Otherwise starts a new run.
    /// </summary>
    private static void AddRun(List<(uint Start, uint End, uint Glyph)> groups, int start, int end, int glyph)
    {
        if (groups.Count > 0)
        {
            var last = groups[^1];
            if (last.End + 1 == start && last.Glyph + (last.End - last.Start) + 1 == glyph)
            {
                groups[^1] = (last.Start, (uint)end, last.Glyph);
                return;
            }
        }
        groups.Add(((uint)start, (uint)end, (uint)glyph));
    }
}
