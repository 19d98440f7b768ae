namespace Caldrom.Platform.Text;

/// <summary>Takes over the typing of a <see cref="TextField"/>: it decides whether and where each character goes.</summary>
public interface ITextInserter
{
    void Insert(ref string text, ref int caret, char typed);
}
