using System.Numerics;
using System.Text;

namespace Platform.Text;

/// <summary>
/// Rich text laid out in a box: lines broken at blanks (or inside a word too long for a line), aligned,
/// cut to whole lines when asked. Coordinates are layout units from the box's top-left, y down. The same
/// input gives the same runs headless and in the window, since advances come from <see cref="FontMetrics"/>.
/// </summary>
public sealed class TextLayout
{
    private const float Slack = 0.001f;

    private TextLayout(IReadOnlyList<GlyphRun> runs, int lineCount, float width, float height, int characters, string plain)
    {
        Runs = runs;
        LineCount = lineCount;
        ContentWidth = width;
        ContentHeight = height;
        CharacterCount = characters;
        PlainText = plain;
    }

    public IReadOnlyList<GlyphRun> Runs { get; }

    /// <summary>Lines laid out (before any truncation).</summary>
    public int LineCount { get; }

    /// <summary>Width of the widest line, trailing blanks left out.</summary>
    public float ContentWidth { get; }

    /// <summary>Height of all lines (before any truncation).</summary>
    public float ContentHeight { get; }

    /// <summary>Characters of the text without tags (line breaks and blanks included).</summary>
    public int CharacterCount { get; }

    public string PlainText { get; }

    /// <summary>The link id of the run under <paramref name="point"/> (layout units, y down from the top), or none.</summary>
    public string? LinkAt(Vector2 point)
    {
        foreach (var run in Runs)
        {
            if (run.LinkId is null) continue;
            if (point.X >= run.X && point.X <= run.X + run.Width && point.Y >= run.Y && point.Y <= run.Y + run.Height)
                return run.LinkId;
        }
        return null;
    }

    private readonly record struct Glyph(Rune Rune, int Style, float Advance);

    private readonly record struct StyleMetrics(TextStyle Style, Platform.Graphics.Font Font, float Size, float Ascent, float LineHeight);

    public static TextLayout Build(IReadOnlyList<RichTextSpan> spans, TextLayoutSettings settings)
    {
        var styles = new List<StyleMetrics>();
        var glyphs = new List<Glyph>();
        foreach (var span in spans)
        {
            var font = span.Style.Bold ? settings.BoldFont : settings.Font;
            var metrics = FontMetrics.For(font);
            var size = span.Style.ResolveSize(settings.FontSize);
            styles.Add(new StyleMetrics(span.Style, font, size, metrics.Ascender * size, metrics.LineHeight * size));
            foreach (var rune in span.Text.EnumerateRunes())
                glyphs.Add(new Glyph(rune, styles.Count - 1, rune.Value == '\n' ? 0f : metrics.Advance(rune.Value, size)));
        }
        var baseMetrics = FontMetrics.For(settings.Font);
        var baseStyle = new StyleMetrics(TextStyle.Plain, settings.Font, settings.FontSize,
            baseMetrics.Ascender * settings.FontSize, baseMetrics.LineHeight * settings.FontSize);

        var lines = BreakLines(glyphs, settings);
        var plain = new StringBuilder();
        foreach (var g in glyphs) plain.Append(g.Rune.ToString());

        // Line boxes: each line as tall as its tallest style, runs sitting on a shared baseline.
        var boxes = new List<(int Start, int End, float Ascent, float Height, float Width)>();
        float contentHeight = 0, contentWidth = 0;
        foreach (var (start, end) in lines)
        {
            float ascent = 0, height = 0, width = 0, trailing = 0;
            for (var i = start; i < end; i++)
            {
                var st = styles[glyphs[i].Style];
                ascent = MathF.Max(ascent, st.Ascent);
                height = MathF.Max(height, st.LineHeight);
                width += glyphs[i].Advance;
                trailing = Rune.IsWhiteSpace(glyphs[i].Rune) ? trailing + glyphs[i].Advance : 0;
            }
            if (height == 0)
            {
                ascent = baseStyle.Ascent;
                height = baseStyle.LineHeight;
            }
            boxes.Add((start, end, ascent, height, width - trailing));
            contentHeight += height;
            contentWidth = MathF.Max(contentWidth, width - trailing);
        }

        var kept = boxes.Count;
        var keptHeight = contentHeight;
        if (settings.Overflow == TextOverflow.Truncate)
        {
            keptHeight = 0;
            kept = 0;
            while (kept < boxes.Count && keptHeight + boxes[kept].Height <= settings.Height + Slack) keptHeight += boxes[kept++].Height;
        }

        var top = settings.Vertical switch
        {
            VerticalAlignment.Middle => (settings.Height - keptHeight) / 2f,
            VerticalAlignment.Bottom => settings.Height - keptHeight,
            _ => 0f,
        };
        var runs = new List<GlyphRun>();
        for (var l = 0; l < kept; l++)
        {
            var (start, end, ascent, height, width) = boxes[l];
            var x = settings.Horizontal switch
            {
                HorizontalAlignment.Center => (settings.Width - width) / 2f,
                HorizontalAlignment.Right => settings.Width - width,
                _ => 0f,
            };
            var baseline = top + ascent;
            var i = start;
            while (i < end)
            {
                var styleIndex = glyphs[i].Style;
                var st = styles[styleIndex];
                var text = new StringBuilder();
                var first = i;
                float runWidth = 0;
                // Runs of equal look merge across span borders (a closed tag back to the same style).
                while (i < end && styles[glyphs[i].Style].Style == st.Style)
                {
                    text.Append(glyphs[i].Rune.ToString());
                    runWidth += glyphs[i].Advance;
                    i++;
                }
                runs.Add(new GlyphRun(text.ToString(), st.Font, st.Size, st.Style.Color, st.Style.LinkId,
                    x, baseline - st.Ascent, runWidth, st.LineHeight, first, i - first));
                x += runWidth;
            }
            top += height;
        }
        return new TextLayout(runs, boxes.Count, contentWidth, contentHeight, glyphs.Count, plain.ToString());
    }

    private static List<(int Start, int End)> BreakLines(List<Glyph> glyphs, TextLayoutSettings settings)
    {
        var lines = new List<(int, int)>();
        var lineStart = 0;
        var breakAt = -1;
        float width = 0;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var rune = glyphs[i].Rune;
            if (rune.Value == '\n')
            {
                lines.Add((lineStart, i));
                lineStart = i + 1;
                width = 0;
                breakAt = -1;
                continue;
            }
            var blank = Rune.IsWhiteSpace(rune);
            if (settings.Wrap && !blank && i > lineStart && width + glyphs[i].Advance > settings.Width + Slack)
            {
                // Break after the last blank; a word longer than the line breaks where it overflows.
                var next = breakAt > lineStart ? breakAt : i;
                lines.Add((lineStart, next));
                lineStart = next;
                width = 0;
                for (var k = lineStart; k < i; k++) width += glyphs[k].Advance;
                breakAt = -1;
            }
            width += glyphs[i].Advance;
            if (blank) breakAt = i + 1;
        }
        lines.Add((lineStart, glyphs.Count));
        return lines;
    }
}
