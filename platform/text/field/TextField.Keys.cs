/*
 * Turns each frame's keystrokes into edits while the field has the focus. ReadKeys runs in the
 * input phase and passes each stroke to Navigate, which moves the caret or copies, then to Edit,
 * which changes the text unless the field is read-only. Typed and pasted text both go through
 * Insert, which normalises it, keeps to the limit and hands it on one whole character at a time.
 * The view is refreshed and TextChanged raised after each stroke, so a long paste notifies once.
 */
using System.Globalization;

namespace Caldrom.Platform.Text;

public sealed partial class TextField
{
    private int _keysReadInFrame = -1;

    private void ReadKeys()
    {
        if (!IsUsable)
            Unfocus();

        // A field that is focused again from Submitted must not read the same Enter twice.
        if (_keysReadInFrame == Time.Frame)
            return;

        _keysReadInFrame = Time.Frame;
        // Strokes after the one that ends editing are dropped, unless a Submitted handler has
        // focused the field again.
        for (var i = 0; i < Input.Keystrokes.Count && IsFocused; i++)
        {
            var (stroke, before) = (Input.Keystrokes[i], Text);
            if (stroke.Key == Key.Escape || (stroke.Key == Key.Enter && !Multiline))
            {
                EndEditing(stroke.Key);
                continue;
            }

            Navigate(stroke);
            if (!ReadOnly)
                Edit(stroke);

            Show();
            Notify(before);
        }
    }

    /// <summary>
    /// Focus goes before Submitted is raised; the other way round, it would undo a handler's call
    /// to Focus.
    /// </summary>
    private void EndEditing(Key key)
    {
        Input.TakePress(key);
        Unfocus();
        if (key == Key.Enter)
            Submitted?.Invoke(Text);
    }

    private void Navigate(Keystroke stroke)
    {
        switch (stroke.Key)
        {
            case Key.Left or Key.Right:
                // In text that starts from the right, the right arrow steps backwards.
                _editor.Step(forwards: (stroke.Key == Key.Right) != TextDirection.StartsFromRight(Text), stroke.Control, stroke.Shift);
                break;
            case Key.Up or Key.Down:
                _editor.MoveTo(View.IndexFrom(Caret, lines: stroke.Key == Key.Up ? -1 : 1), stroke.Shift);
                break;
            case Key.Home:
                // Without Control it goes to the start of the line; no earlier break gives -1 + 1
                // = 0.
                _editor.MoveTo(stroke.Control ? 0 : Text.AsSpan(..Caret).LastIndexOf('\n') + 1, stroke.Shift);
                break;
            case Key.End:
                _editor.MoveTo(!stroke.Control && Text.IndexOf('\n', Caret) is >= 0 and var end ? end : Text.Length, stroke.Shift);
                break;
            case Key.A when stroke.Control:
                _editor.Select(0, Text.Length);
                break;
            // Copying for a cut happens here, before Edit removes the selection, so a read-only
            // field still copies on Control+X.
            case Key.C or Key.X when stroke.Control && Selection.Length > 0:
                Device.Clipboard = Selection;
                break;
        }
    }

    private void Edit(Keystroke stroke)
    {
        switch (stroke.Key)
        {
            case Key.None when stroke.Text is not null:
                Insert(stroke.Text);
                break;
            // Reached only in a multiline field, as ReadKeys ends editing on Enter in others.
            case Key.Enter:
                Insert("\n");
                break;
            case Key.Backspace or Key.Delete:
                _editor.Erase(forwards: stroke.Key == Key.Delete, stroke.Control);
                break;
            case Key.X when stroke.Control:
                _editor.ReplaceSelection("");
                break;
            case Key.V when stroke.Control:
                Insert(Device.Clipboard);
                break;
        }
    }

    private void Insert(string typed)
    {
        typed = typed.ReplaceLineEndings(Multiline ? "\n" : " ").Replace('\t', ' ');
        var characters = StringInfo.GetTextElementEnumerator(WithinLimit(typed));
        while (characters.MoveNext())
        {
            var character = characters.GetTextElement();
            if (character != "\n" && char.IsControl(character[0]))
                continue;

            // The selection counts as free room, since the first character accepted replaces it.
            // The first character that does not fit ends the insertion, so later, shorter ones
            // can't slip in.
            if (CharacterLimit > 0 && Text.Length - Selection.Length + character.Length > CharacterLimit)
                return;

            InsertCharacter(character);
        }
    }

    // A paste longer than the room left ends at the last whole word that fits, rather than in the middle of one. A text without a
    // space in the room, such as one long word, is cut where the room ends.
    private string WithinLimit(string typed)
    {
        var room = CharacterLimit - (Text.Length - Selection.Length);
        // A space just past the room means that the last word fits whole; Insert then stops at the
        // limit by itself.
        if (CharacterLimit <= 0 || typed.Length <= room || room <= 0 || char.IsWhiteSpace(typed[room]))
            return typed;

        // With a limit of 8 and an empty field, "good morning" has its last space within the room
        // at 4, and "good" goes in.
        var lastSpace = typed.LastIndexOf(' ', room - 1);
        return lastSpace > 0 ? typed[..lastSpace] : typed;
    }

    // An emoji is several units. It goes in whole or not at all, and a refused one leaves the selection alone.
    private void InsertCharacter(string character)
    {
        // The work is done on copies, and the editor is changed only once every unit is accepted.
        // The validator and inserter therefore see the text without the selection, but with the
        // character's earlier units.
        var (text, caret) = (Text.Remove(_editor.SelectionStart, Selection.Length), _editor.SelectionStart);
        foreach (var unit in character)
        {
            var accepted = Validator?.Invoke(text, caret, unit) ?? unit;
            if (accepted == '\0')
                return;

            var before = text;
            if (Inserter is null)
                text = text.Insert(caret++, accepted.ToString());
            else
                Inserter.Insert(ref text, ref caret, accepted);

            // An inserter refuses a unit by leaving the text as it was, which drops the whole
            // character.
            if (text == before)
                return;
        }

        _editor.Replace(text, caret);
    }
}
