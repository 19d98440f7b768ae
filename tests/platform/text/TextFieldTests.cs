/*
 * Drives a text field the way a player would, with simulated keys, typed text, the clipboard and
 * the pointer, and checks the text, selection and focus that result. Each test starts its own
 * TestApp and takes from Focused a field that a tap has already given the focus, so typing reaches
 * it at once. The steps build on each other: each key acts on the text, caret and selection left
 * by the one before.
 */
using Caldrom.Platform.UI;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class TextFieldTests
{
    [Fact]
    public void Typing_selecting_and_the_clipboard_edit_the_text()
    {
        using var app = new TestApp();
        var field = Focused(app);
        var changes = 0;
        field.TextChanged += _ => changes++;

        // The selection runs back to the space, so the cut takes "<b>Gulch" and Backspace then
        // removes the space left after "Dusty". Typing, cut, Backspace and paste raise one change
        // each, hence 4, and the tag stays visible as plain characters.
        app.Type("Dusty <b>Gulch");
        app.PressKey(Key.Control, Key.Shift, Key.Left);
        app.PressKey(Key.Control, Key.X);
        app.PressKey(Key.Backspace);
        app.PressKey(Key.Home);
        app.PressKey(Key.Control, Key.V);

        Assert.Equal(("<b>GulchDusty", 4), (field.View.PlainText, changes));
        Assert.False(field.Placeholder.Node.Active);
    }

    /// <summary>
    /// Text over the limit is cut back to a word's end if it has a space within reach: "ab cdefg"
    /// keeps "ab", while "abcdefgh" is cut at five. The emoji takes two chars, so after "abcd" it
    /// is dropped whole rather than split.
    /// </summary>
    [Theory]
    [InlineData("a<b>c", "abc")]
    [InlineData("abcdefgh", "abcde")]
    [InlineData("abcd😀", "abcd")]
    [InlineData("ab cdefg", "ab")]
    [InlineData("abcd efg", "abcd")]
    [InlineData("abcde fg", "abcde")]
    [InlineData("a\r\nb\u0007", "a b")]
    public void What_is_typed_or_pasted_passes_the_validator_and_the_limit(string typed, string kept)
    {
        using var app = new TestApp();
        var field = Focused(app);
        field.CharacterLimit = 5;
        // Returning '\0' drops the character.
        field.Validator = (_, _, character) => "<>".Contains(character) ? '\0' : character;

        app.Type(typed);
        Assert.Equal(kept, field.Text);

        Device.Clipboard = typed;
        app.PressKey(Key.Control, Key.A);
        app.PressKey(Key.Control, Key.V);
        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void Backspace_takes_a_whole_emoji_and_the_pointer_selects()
    {
        using var app = new TestApp();
        var field = Focused(app);
        app.Type("one two👍🏽");
        app.PressKey(Key.Backspace);
        Assert.Equal("one two", field.Text);

        app.Run(1);
        app.DragBy("Name", new Vector2(-400, 0));
        Assert.Equal("one two", field.Selection);
    }

    [Fact]
    public void Enter_submits_once_escape_only_leaves_and_a_hidden_field_lets_go()
    {
        using var app = new TestApp();
        var field = Focused(app);
        List<string> sent = [];
        var sawEscape = false;
        app.App.On(FramePhase.Update, () => sawEscape |= Input.WasPressed(Key.Escape));
        // Focusing again here lets Escape meet a focused field, which it leaves without a second
        // submit.
        field.Submitted += text =>
        {
            sent.Add(text);
            field.Text = "";
            field.Focus();
        };

        app.Type("Howdy");
        app.PressKey(Key.Enter);
        app.PressKey(Key.Escape);
        app.Type("unheard");
        Assert.Equal(["Howdy"], sent);
        Assert.Equal(("", false), (field.Text, sawEscape));

        field.Focus();
        field.Node.Active = false;
        Assert.False(field.IsFocused || Device.WantsText);
    }

    [Fact]
    public void A_copy_has_its_own_text_and_no_focus()
    {
        using var app = new TestApp();
        var field = Focused(app);
        app.Type("Old");
        var copy = field.Node.Clone(field.Node.Parent).Require<TextField>();
        // Only the original has the focus, so the copy keeps "Old".
        app.Type(" Town");

        Assert.Equal(("Old Town", "Old", "Old", false), (field.Text, copy.Text, copy.View.Text, copy.IsFocused));
    }

    private static TextField Focused(TestApp app)
    {
        var node = new Node("Name", Canvas.Create().Node);
        node.Rect.Size = new Vector2(400, 60);
        node.Add(new Image { Sprite = Sprite.White });
        var field = TextField.AddTo(node, new TextStyle { Align = TextAlign.Left, Wrap = false }, Color.Black, new Vector2(12, 4));
        app.Step();
        app.Tap("Name");
        return field;
    }
}
