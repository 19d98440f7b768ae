/*
 * Holds the text and two indices, caret and anchor, whose span is the selection, empty when they
 * meet. Edits end in Replace, which sets the text and collapses the selection at the new caret.
 * Moves end in MoveTo, which clamps to the text and drags the anchor along unless it is selecting.
 */
using System.Globalization;

namespace Caldrom.Platform.Text;

/// <summary>A text with a caret and a selection, and the edits that keys make to it. It never splits what reads as one character.</summary>
internal sealed class TextEditor : IComponentPart
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The end of the selection that stays put.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string Selection => Text[SelectionStart..SelectionEnd];

    /// <summary>
    /// The text is set first, since MoveTo clamps to its length; a caret of int.MaxValue thus lands
    /// at the end.
    /// </summary>
    public void Replace(string text, int caret)
    {
        Text = text;
        MoveTo(caret, select: false);
    }

    public void MoveTo(int index, bool select)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        Anchor = select ? Anchor : Caret;
    }

    public void Select(int anchor, int caret)
    {
        MoveTo(anchor, select: false);
        MoveTo(caret, select: true);
    }

    /// <summary>
    /// In "ab cd", index 4 selects 3 to 5, and index 2, on the space, selects "ab" before it.
    /// </summary>
    public void SelectWordAt(int index)
    {
        var start = index == 0 ? 0 : Text.LastIndexOfAny([' ', '\n'], index - 1) + 1;
        var end = Text.IndexOfAny([' ', '\n'], index);
        Select(start, end < 0 ? Text.Length : end);
    }

    /// <summary>
    /// Without select, a step from a selection only collapses it to its edge on that side.
    /// </summary>
    public void Step(bool forwards, bool byWord, bool select)
    {
        var collapses = !select && Caret != Anchor;
        MoveTo(collapses ? forwards ? SelectionEnd : SelectionStart : Neighbour(forwards, byWord), select);
    }

    /// <summary>Removes the selection, or else what is next to the caret.</summary>
    public void Erase(bool forwards, bool byWord)
    {
        if (Caret == Anchor)
            MoveTo(Neighbour(forwards, byWord), select: true);

        ReplaceSelection("");
    }

    public void ReplaceSelection(string text) =>
        Replace(Text[..SelectionStart] + text + Text[SelectionEnd..], SelectionStart + text.Length);

    /// <summary>
    /// Stops are the starts of text elements, or of words. By word in "ab cd", caret 1 goes
    /// forwards to 3 and back to 0; from 3, with no later stop, it goes to the length, 5.
    /// </summary>
    private int Neighbour(bool forwards, bool byWord)
    {
        int[] stops = [.. StringInfo.ParseCombiningCharacters(Text).Where(index => !byWord || StartsWord(index))];
        return forwards ? stops.FirstOrDefault(stop => stop > Caret, Text.Length) : stops.LastOrDefault(stop => stop < Caret);
    }

    private bool StartsWord(int index) => !char.IsWhiteSpace(Text[index]) && (index == 0 || char.IsWhiteSpace(Text[index - 1]));
}
