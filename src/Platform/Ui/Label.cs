using System.Numerics;
using Platform.Graphics;
using Platform.Text;

namespace Platform.Ui;

/// <summary>
/// A text in a rectangle, with rich-text tags (see <see cref="RichText"/>), alignment, wrapping and
/// overflow. Sizes are canvas units; the layout depends only on the text, fonts and rectangle, so it is the
/// same headless and in the window. The layout is redone when something it depends on changed, before the
/// next draw or the next read of <see cref="Layout"/>; subclasses may change what is laid out in <see cref="Rebuild"/>.
/// </summary>
public class Label : Graphic
{
    private string _text = "";
    private bool _richText = true;
    private Font? _font, _boldFont;
    private float _fontSize = 36f;
    private HorizontalAlignment _horizontal = HorizontalAlignment.Left;
    private VerticalAlignment _vertical = VerticalAlignment.Top;
    private bool _wrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private int _maxVisible = -1;
    private TextLayout? _layout;
    private TextLayoutSettings? _layoutSettings;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            SetLayoutDirty();
            SetVerticesDirty();
        }
    }

    /// <summary>Whether tags are read (on by default); off shows them as written.</summary>
    public bool RichText { get => _richText; set => SetField(ref _richText, value); }

    public Font Font { get => _font ?? FontLibrary.Regular; set => SetField(ref _font, value); }

    /// <summary>The font of &lt;b&gt; text: the shipped bold font with the default font, else <see cref="Font"/>.</summary>
    public Font BoldFont
    {
        get => _boldFont ?? (_font is null ? FontLibrary.Bold : _font);
        set => SetField(ref _boldFont, value);
    }

    public float FontSize { get => _fontSize; set => SetField(ref _fontSize, Math.Max(0f, value)); }
    public HorizontalAlignment HorizontalAlignment { get => _horizontal; set => SetField(ref _horizontal, value); }
    public VerticalAlignment VerticalAlignment { get => _vertical; set => SetField(ref _vertical, value); }
    public bool Wrap { get => _wrap; set => SetField(ref _wrap, value); }
    public TextOverflow Overflow { get => _overflow; set => SetField(ref _overflow, value); }

    /// <summary>How many characters (tags left out) are drawn; -1 draws all. The typewriter effect drives it.</summary>
    public int MaxVisibleCharacters
    {
        get => _maxVisible;
        set
        {
            _maxVisible = Math.Max(-1, value);
            SetVerticesDirty();
        }
    }

    /// <summary>Character index before which an input field's caret is drawn; -1 for none.</summary>
    public int CaretIndex { get; internal set; } = -1;

    /// <summary>The current layout, redone first if needed.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout!;
        }
    }

    /// <summary>Characters of the text without tags.</summary>
    public int CharacterCount => Layout.CharacterCount;

    /// <summary>Width the text needs on one line per paragraph.</summary>
    public float PreferredWidth => TextLayout.Build(Spans(), CurrentSettings() with { Wrap = false }).ContentWidth;

    /// <summary>Height the text needs at the rectangle's width.</summary>
    public float PreferredHeight => Layout.ContentHeight;

    /// <summary>
    /// The id of the link under a surface point, seen through this label's canvas (none when the point
    /// misses every link or the canvas cannot see the label there).
    /// </summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        if (Transform is not Platform.Ui.RectTransform rect || Canvas is not { } canvas) return null;
        if (!canvas.ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local)) return null;
        var r = rect.Rect;
        return Layout.LinkAt(new Vector2(local.X - r.X, r.YMax - local.Y));
    }

    /// <summary>Builds the layout from <see cref="Text"/>; runs when the layout is needed and out of date.</summary>
    protected virtual void Rebuild()
    {
        var settings = CurrentSettings();
        _layout = TextLayout.Build(Spans(), settings);
        _layoutSettings = settings;
        IsDirty = false;
    }

    /// <summary>Redoes the layout when something it depends on changed.</summary>
    public void EnsureLayout()
    {
        if (IsDirty || _layout is null || !LaidOutFor(_layoutSettings)) Rebuild();
    }

    // Asked at every draw: compares with what the layout was made for without making new settings.
    private bool LaidOutFor(TextLayoutSettings? s)
    {
        if (s is null) return false;
        var size = Transform is Platform.Ui.RectTransform rect ? rect.Rect.Size : Vector2.Zero;
        return s.Font == Font && s.BoldFont == BoldFont && s.FontSize.Equals(_fontSize) && s.Width.Equals(size.X) && s.Height.Equals(size.Y)
            && s.Wrap == _wrap && s.Horizontal == _horizontal && s.Vertical == _vertical && s.Overflow == _overflow;
    }

    private IReadOnlyList<RichTextSpan> Spans() =>
        _richText ? Platform.Text.RichText.Parse(_text) : _text.Length == 0 ? [] : [new RichTextSpan(_text, TextStyle.Plain)];

    private TextLayoutSettings CurrentSettings()
    {
        var size = Transform is Platform.Ui.RectTransform rect ? rect.Rect.Size : Vector2.Zero;
        return new TextLayoutSettings(Font, BoldFont, _fontSize, size.X, size.Y, _wrap, _horizontal, _vertical, _overflow);
    }

    private void SetField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetLayoutDirty();
    }

    protected internal override void OnDraw(UiDrawContext context)
    {
        EnsureLayout();
        var rect = RectTransform;
        var box = rect.Rect;
        var own = DrawColor;
        foreach (var run in _layout!.Runs)
        {
            var text = VisiblePart(run);
            if (text.Length == 0 || string.IsNullOrWhiteSpace(text)) continue;
            var local = new Vector2(box.X + run.X, box.YMax - run.Y);
            var color = run.Color is { } tagged ? tagged with { A = tagged.A * own.A } * TransitionTint : own;
            var pixels = run.Size * context.PixelsPerUnit(rect, local);
            context.Renderer.DrawText(run.Font, text, context.ToSurface(rect, local), pixels, context.Fade(color));
        }
        if (CaretIndex >= 0) DrawCaret(context, rect, box, own);
    }

    private string VisiblePart(GlyphRun run)
    {
        if (_maxVisible < 0 || run.FirstCharacter + run.CharacterCount <= _maxVisible) return run.Text;
        var count = _maxVisible - run.FirstCharacter;
        if (count <= 0) return "";
        return string.Concat(run.Text.EnumerateRunes().Take(count).Select(r => r.ToString()));
    }

    private void DrawCaret(UiDrawContext context, RectTransform rect, UiRect box, Color color)
    {
        var metrics = FontMetrics.For(Font);
        float x, top, height;
        var run = _layout!.Runs.LastOrDefault(r => r.FirstCharacter <= CaretIndex && CaretIndex <= r.FirstCharacter + r.CharacterCount);
        if (run is not null)
        {
            var before = string.Concat(run.Text.EnumerateRunes().Take(CaretIndex - run.FirstCharacter).Select(r => r.ToString()));
            x = run.X + FontMetrics.For(run.Font).Measure(before, run.Size);
            top = run.Y;
            height = run.Height;
        }
        else
        {
            height = metrics.LineHeight * _fontSize;
            x = _horizontal switch { HorizontalAlignment.Center => box.Width / 2f, HorizontalAlignment.Right => box.Width, _ => 0f };
            top = _vertical switch { VerticalAlignment.Middle => (box.Height - height) / 2f, VerticalAlignment.Bottom => box.Height - height, _ => 0f };
        }
        var from = context.ToSurface(rect, new Vector2(box.X + x, box.YMax - top));
        var to = context.ToSurface(rect, new Vector2(box.X + x, box.YMax - top - height));
        var thickness = MathF.Max(1f, _fontSize * 0.06f * context.PixelsPerUnit(rect, Vector2.Zero));
        context.Renderer.DrawLine(from, to, thickness, context.Fade(color));
    }
}
