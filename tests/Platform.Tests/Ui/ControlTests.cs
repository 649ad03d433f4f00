/*
 * Drives buttons, toggles and input fields through simulated pointer and keyboard input and checks
 * their events and their look. A helper puts the control under test on an image that fills the
 * lower left 100 by 100 units of the canvas, so a click at (50, 50) hits it. Input is queued first
 * and takes effect when the host runs a frame, so tests run a frame between steps whose separate
 * results they want to see.
 */
using Platform.Core;
using Platform.Graphics;
using Platform.Input;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class ControlTests : IDisposable
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// The image is added before the control because the tests read the control's target graphic
    /// without setting it, and because a pointer needs something to hit.
    /// </summary>
    private T Control<T>(string name = "Control") where T : Component, new()
    {
        var image = _ui.ImageBox(name, _ui.Canvas.SceneObject, 0, 0, 100, 100);
        return image.SceneObject.AddComponent<T>();
    }

    [Fact]
    public void Click_listeners_run_in_the_order_added_and_a_failing_one_does_not_stop_the_rest()
    {
        var button = Control<Button>();
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => calls.Add("third"));

        _ui.ClickAt(50, 50);

        // The exception is caught for each listener on its own: the third still runs, and the
        // message goes to the error log.
        Assert.Equal(["first", "third"], calls);
        Assert.Contains(_ui.Log.Errors, e => e.Contains("boom"));
    }

    public enum Block { None, ButtonNotInteractable, GroupNotInteractable, ButtonDisabled }

    /// <summary>
    /// A disabled component differs from a non-interactable one: it ignores the click too, but
    /// keeps the normal tint and does not take the disabled one.
    /// </summary>
    [Theory]
    [InlineData(Block.None, 1, SelectionState.Normal)]
    [InlineData(Block.ButtonNotInteractable, 0, SelectionState.Disabled)]
    [InlineData(Block.GroupNotInteractable, 0, SelectionState.Disabled)]
    [InlineData(Block.ButtonDisabled, 0, SelectionState.Normal)]
    public void Only_an_interactable_button_clicks_and_its_look_shows_it(Block block, int clicks, SelectionState look)
    {
        var button = Control<Button>();
        var count = 0;
        button.OnClick.AddListener(() => count++);
        switch (block)
        {
            case Block.ButtonNotInteractable: button.Interactable = false; break;
            case Block.GroupNotInteractable: _ui.Canvas.SceneObject.AddComponent<OpacityGroup>().Interactable = false; break;
            case Block.ButtonDisabled: button.Enabled = false; break;
        }

        _ui.ClickAt(50, 50);
        // Moves the pointer off the button, whose highlight colour would otherwise hide the normal
        // look being checked.
        _ui.Input.MovePointer(_ui.Surface(900, 1900));
        _ui.Host.RunFrames(1);

        Assert.Equal(clicks, count);
        Assert.Equal(ColorBlock.Default.For(look), button.TargetGraphic!.TransitionTint);
    }

    [Fact]
    public void A_pressed_button_shows_its_pressed_colour_until_release()
    {
        var button = Control<Button>();
        // The colours are given in the order normal, highlighted, pressed, disabled, and all
        // differ so that each state can be told from its tint.
        button.Colors = new ColorBlock(Color.White, Color.Yellow, Color.Red, Color.Black);

        _ui.Input.MovePointer(_ui.Surface(50, 50));
        _ui.Host.RunFrames(1);
        Assert.Equal(Color.Yellow, button.TargetGraphic!.TransitionTint);
        _ui.Input.PressPointer();
        _ui.Host.RunFrames(1);
        Assert.Equal(Color.Red, button.TargetGraphic.TransitionTint);
        _ui.Input.ReleasePointer();
        _ui.Host.RunFrames(1);
        // The pointer is still over the button after the release, so it returns to highlighted and
        // not to normal.
        Assert.Equal(Color.Yellow, button.TargetGraphic.TransitionTint);
    }

    [Fact]
    public void A_sprite_swap_shows_the_state_sprite_and_then_the_own_sprite_again()
    {
        var button = Control<Button>();
        var own = new Sprite(new Texture(1, 1), name: "own");
        var pressed = new Sprite(new Texture(1, 1), name: "pressed");
        var disabled = new Sprite(new Texture(1, 1), name: "disabled");
        var image = (Image)button.TargetGraphic!;
        image.Sprite = own;
        button.Transition = SelectionTransition.SpriteSwap;
        // No highlighted sprite is given, so the hovered button falls back to its own sprite after
        // the release below.
        button.Sprites = new SpriteState(Pressed: pressed, Disabled: disabled);

        _ui.Input.MovePointer(_ui.Surface(50, 50)).PressPointer();
        _ui.Host.RunFrames(1);
        Assert.Same(pressed, image.ActiveSprite);
        _ui.Input.ReleasePointer();
        _ui.Host.RunFrames(1);
        Assert.Same(own, image.ActiveSprite);
        button.Interactable = false;
        // No frame is run here: changing the interactable flag updates the sprite at once.
        Assert.Same(disabled, image.ActiveSprite);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_check_mark_and_tells_its_listeners()
    {
        var toggle = Control<Toggle>();
        var check = _ui.ImageBox("Check", toggle.SceneObject, 10, 10, 20, 20);
        toggle.Graphic = check;
        // Starts from a known off state, and does so before the listener is added.
        toggle.SetIsOnWithoutNotify(false);
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        _ui.ClickAt(50, 50);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        _ui.ClickAt(50, 50);
        // The second click has already turned the toggle off, so this sets the value it has and
        // raises no event.
        toggle.IsOn = false;
        // Turns the toggle on silently: the check mark must follow although the listener hears
        // nothing.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], heard);
        Assert.True(check.Enabled);
    }

    /// <summary>
    /// Builds a field with a label stretched over it for the shown text. A limit of 0 means no
    /// limit, as the first filter case shows by keeping all six characters.
    /// </summary>
    private InputField Field(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var field = Control<InputField>("Field");
        var label = UiObject.Create("Text", field.SceneObject).AddComponent<Label>();
        label.SceneObject.Rect().Stretch();
        field.TextComponent = label;
        field.ContentType = type;
        field.CharacterLimit = limit;
        return field;
    }

    /// <summary>
    /// A number keeps only a leading minus, so "-12-3.4a" becomes "-1234"; a decimal also keeps its
    /// first point, so "-1.2.3x" becomes "-1.23". Rejected characters are dropped one by one and do
    /// not end the input.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "a-1.5x", "a-1.5x")]
    [InlineData(InputContentType.Standard, 3, "abcdef", "abc")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12-3.4a", "-1234")]
    [InlineData(InputContentType.DecimalNumber, 0, "-1.2.3x", "-1.23")]
    [InlineData(InputContentType.Password, 0, "pw€", "pw€")]
    public void Typed_text_is_filtered_by_content_type_and_limit(InputContentType type, int limit, string typed, string expected)
    {
        var field = Field(type, limit);
        _ui.ClickAt(50, 50);
        // Typing reaches the field only once a click has focused it, so this guards the rest of
        // the test.
        Assert.True(field.IsFocused);

        _ui.Input.Type(typed);
        _ui.Host.RunFrames(1);

        Assert.Equal(expected, field.Text);
        // A password keeps its real text and masks only the label, with one asterisk for each
        // character.
        Assert.Equal(type == InputContentType.Password ? new string('*', expected.Length) : expected, field.TextComponent!.Text);
    }

    [Fact]
    public void Editing_keys_change_the_text_and_enter_ends_the_edit()
    {
        var field = Field();
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);
        _ui.ClickAt(50, 50);

        // Keys are handled in order within one frame: "abc" loses its c, the caret moves between a
        // and b, and Delete removes the b, leaving "a".
        _ui.Input.Type("abc").PressKey(TextKey.Backspace).PressKey(TextKey.Left).PressKey(TextKey.Delete);
        _ui.Host.RunFrames(1);
        _ui.Input.Type("Z").PressKey(TextKey.Enter);
        _ui.Host.RunFrames(1);
        // Typed after Enter has taken the focus away, so it must change nothing.
        _ui.Input.Type("ignored");
        _ui.Host.RunFrames(1);

        Assert.Equal("aZ", field.Text);
        // One entry for each changed text, even within a frame. Moving the caret with Left adds
        // none.
        Assert.Equal(["a", "ab", "abc", "ab", "a", "aZ"], changes);
        Assert.Equal(["aZ"], ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        var field = Field();
        var ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        _ui.ClickAt(50, 50);
        // Lands well outside the 100 by 100 field, on empty canvas.
        _ui.ClickAt(500, 500);

        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
    }

    public void Dispose() => _ui.Dispose();
}
