/*
 * Holds a single string and edits it from the frame's typed characters and keys while the field
 * has the focus. Typed edits are checked in Insert and applied by Replace, while text set from
 * code is cleaned by Filter and applied by SetText; both store the text and caret first, then
 * refresh the label through Show, and run listeners last. Focus state changes only in
 * OnFocusChanged, which also ends an edit. Positions in the string count UTF-16 units, whereas the
 * label's caret and the password mask count whole runes.
 */
using System.Text;
using Platform.Input;

namespace Platform.Ui;

/// <summary>
/// A one-line text entry. A press on it gives it the focus; while focused and interactable it takes the
/// frame's typed characters and editing keys. Enter or Escape, or a press elsewhere, ends the edit and runs
/// the end-edit listeners with the text. Every change of the text runs the value-changed listeners.
/// Within one frame the typed characters go in before the editing keys apply.
/// The text shows in <see cref="TextComponent"/> (never as rich text); <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    /// <summary>
    /// The listeners live in this list because OnValueChanged builds a new UiEvent over it at each
    /// read.
    /// </summary>
    private readonly List<Action<string>> _onValueChanged = [];
    private readonly List<Action<string>> _onEndEdit = [];
    private string _text = "";
    private int _characterLimit;

    public UiEvent<string> OnValueChanged => new(_onValueChanged);
    public UiEvent<string> OnEndEdit => new(_onEndEdit);

    public Label? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            // Running the current text through the filter again cuts it to the new limit: "hello"
            // with a limit of 3 becomes "hel" and listeners are told. A limit the text already
            // fits changes nothing.
            SetText(_text, notify: true);
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Where typing goes: a character index from 0 to the text's length.</summary>
    public int CaretPosition { get; private set; }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData) { }

    /// <summary>Gives the field the focus, as a press on it would.</summary>
    public void ActivateInputField() => UiSystem.Current?.Pointer.Focus(this);

    /// <summary>Ends the edit (the end-edit listeners run), as Enter would.</summary>
    public void DeactivateInputField()
    {
        // Focus held by the pointer is released there, so the pointer does not keep pointing at
        // this field. Otherwise the edit is ended directly, which does nothing when the field is
        // not focused.
        if (UiSystem.Current is { } ui && ReferenceEquals(ui.Pointer.Focused, this)) ui.Pointer.Focus(null);
        else OnFocusChanged(false);
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) DeactivateInputField();
    }

    protected internal override void OnFocusChanged(bool focused)
    {
        // Repeated calls with the same state stop here, so one edit runs the end-edit listeners
        // once.
        if (focused == IsFocused) return;
        if (focused && !IsInteractable()) return;
        IsFocused = focused;
        CaretPosition = _text.Length;
        Show();
        // IsFocused is already false here, so a listener that deactivates the field again does not
        // start a second round.
        if (!focused) OnEndEdit.Invoke(_text);
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused) return;
        // Losing interactability in mid-edit ends the edit before this frame's input is taken.
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var input = Platform.Input.Input.State;
        foreach (var rune in input.Text.EnumerateRunes()) Insert(rune.ToString());
        foreach (var key in input.Keys)
        {
            // Enter, Escape or a listener may have ended the edit; the keys left in this frame are
            // then dropped.
            if (!IsFocused) break;
            Edit(key);
        }
    }

    private void Edit(TextKey key)
    {
        switch (key)
        {
            case TextKey.Backspace when CaretPosition > 0:
                var before = StepBack(CaretPosition);
                Replace(before, CaretPosition, "", before);
                break;
            case TextKey.Delete when CaretPosition < _text.Length:
                Replace(CaretPosition, StepForward(CaretPosition), "", CaretPosition);
                break;
            case TextKey.Left:
                CaretPosition = StepBack(CaretPosition);
                Show();
                break;
            case TextKey.Right:
                CaretPosition = StepForward(CaretPosition);
                Show();
                break;
            case TextKey.Home:
                CaretPosition = 0;
                Show();
                break;
            case TextKey.End:
                CaretPosition = _text.Length;
                Show();
                break;
            case TextKey.Enter or TextKey.Escape:
                DeactivateInputField();
                break;
        }
    }

    /// <summary>
    /// A surrogate pair is stepped over as one character, so an edit cannot split it: in "a😀"
    /// (length 3) a step back from 3 gives 1.
    /// </summary>
    private int StepBack(int at) => at <= 0 ? 0 : at >= 2 && char.IsSurrogatePair(_text[at - 2], _text[at - 1]) ? at - 2 : at - 1;
    private int StepForward(int at) => at >= _text.Length ? _text.Length : at + 1 < _text.Length && char.IsSurrogatePair(_text[at], _text[at + 1]) ? at + 2 : at + 1;

    private void Insert(string character)
    {
        if (!Accepts(character, CaretPosition, _text)) return;
        // The limit counts UTF-16 units, so with a limit of 3 and "ab" present an emoji of two
        // units is refused whole.
        if (_characterLimit > 0 && _text.Length + character.Length > _characterLimit) return;
        Replace(CaretPosition, CaretPosition, character, CaretPosition + character.Length);
    }

    private void Replace(int start, int end, string with, int caret)
    {
        // Text and caret change together before Show, which slices the text at the caret.
        _text = _text[..start] + with + _text[end..];
        CaretPosition = caret;
        Show();
        OnValueChanged.Invoke(_text);
    }

    private bool Accepts(string c, int at, string text)
    {
        // Refusing control characters keeps line breaks and tabs out of the text.
        if (c.Length == 0 || char.IsControl(c[0])) return false;
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c[0]) || (c == "-" && at == 0 && !text.StartsWith('-')),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c[0])
                || (c == "-" && at == 0 && !text.StartsWith('-'))
                || (c == "." && !text.Contains('.') && !(at == 0 && text.StartsWith('-'))),
            _ => true,
        };
    }

    private void SetText(string? value, bool notify)
    {
        var filtered = Filter(value ?? "");
        if (filtered == _text) return;
        _text = filtered;
        // A shorter text pulls the caret back to its end; otherwise the caret stays where it was.
        CaretPosition = Math.Min(CaretPosition, _text.Length);
        Show();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private string Filter(string value)
    {
        var kept = new StringBuilder();
        foreach (var rune in value.EnumerateRunes())
        {
            var c = rune.ToString();
            // Each rune is judged as if typed at the end of what was kept so far, so "1.2.3" as a
            // decimal number becomes "1.23".
            if (!Accepts(c, kept.Length, kept.ToString())) continue;
            // Stops at the first rune that does not fit, so no later, shorter one slips in after a
            // gap.
            if (_characterLimit > 0 && kept.Length + c.Length > _characterLimit) break;
            kept.Append(c);
        }
        return kept.ToString();
    }

    private void Show()
    {
        if (TextComponent is { IsDestroyed: false } label)
        {
            label.RichText = false;
            label.Text = ContentType == InputContentType.Password ? new string('*', RuneCount(_text)) : _text;
            // Converted from string index to rune count: in "a😀b" a caret at 3 becomes 2. Without
            // focus, -1 hides it.
            label.CaretIndex = IsFocused ? RuneCount(_text[..CaretPosition]) : -1;
        }
        if (Placeholder is { IsDestroyed: false } placeholder) placeholder.Enabled = _text.Length == 0;
    }

    private static int RuneCount(string text) => text.EnumerateRunes().Count();
}
