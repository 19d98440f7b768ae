namespace Caldrom.Engine.UI;

/// <summary>A field's <see cref="TextField.Inserter"/> that drops some characters and puts the others at the end of the text.</summary>
public sealed class InputCharValidator(string forbiddenChars) : ITextInserter
{
    public char Validate(ref string text, ref int pos, char ch)
    {
        if (!forbiddenChars.Contains(ch))
        {
            text += ch;
            pos = text.Length;
        }

        return ch;
    }

    void ITextInserter.Insert(ref string text, ref int caret, char typed) => Validate(ref text, ref caret, typed);
}
