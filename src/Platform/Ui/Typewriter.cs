using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// Writes a label's text out character by character at a speed in characters per second (tags are not
/// characters; blanks and line breaks are). A new text replaces a running reveal, whose done callback is
/// then dropped. The done callback runs once, in the update in which the last character shows, or at once
/// from <see cref="Skip"/>. The reveal pauses while the component is disabled or its object inactive.
/// </summary>
public sealed class Typewriter : Component
{
    private double _elapsed;
    private float _speed;
    private Action? _onDone;

    /// <summary>The label written to; the label on the same object when not set.</summary>
    public Label? Label { get; set; }

    public bool IsRunning { get; private set; }

    /// <summary>Characters shown so far of the current text.</summary>
    public int Revealed => Label.IsAlive() ? (Label.MaxVisibleCharacters < 0 ? Label.CharacterCount : Label.MaxVisibleCharacters) : 0;

    protected internal override void OnCreate() => Label ??= GetComponent<Label>();

    /// <summary>Puts <paramref name="text"/> in the label and starts writing it out; a speed of 0 or less shows it at once.</summary>
    public void Play(string text, float charactersPerSecond, Action? onDone = null)
    {
        Label ??= GetComponent<Label>();
        if (!Label.IsAlive())
        {
            Log.Error($"Typewriter on \"{Name}\" has no label to write to.");
            return;
        }
        Label.Text = text;
        _elapsed = 0;
        _speed = float.IsFinite(charactersPerSecond) ? charactersPerSecond : 0f;
        _onDone = onDone;
        IsRunning = true;
        Label.MaxVisibleCharacters = 0;
        if (_speed <= 0f || Label.CharacterCount == 0) Finish();
    }

    /// <summary>Shows the whole text now and runs the done callback.</summary>
    public void Skip()
    {
        if (IsRunning) Finish();
    }

    protected internal override void OnUpdate()
    {
        if (!IsRunning) return;
        if (!Label.IsAlive())
        {
            IsRunning = false;
            return;
        }
        _elapsed += Time.DeltaTime;
        var shown = (int)Math.Floor(_elapsed * _speed + 1e-9);
        if (shown >= Label.CharacterCount) Finish();
        else Label.MaxVisibleCharacters = shown;
    }

    private void Finish()
    {
        IsRunning = false;
        if (Label.IsAlive()) Label.MaxVisibleCharacters = -1;
        var done = _onDone;
        _onDone = null;
        if (done is null) return;
        try { done(); }
        catch (Exception e) { Log.Error($"Typewriter done callback on \"{Name}\" failed: {e.Message}"); }
    }
}
