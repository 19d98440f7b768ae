using System.Text;

namespace Caldrom.Engine.Boot;

/// <summary>
/// Lengthens a text by a third, word by word, as a translation into a longer language would: "Market order" becomes
/// "Marketma orderor". Tags and numbers are left as they are, so that the text still draws as it did.
/// </summary>
public static class LongerText
{
    public static string Of(string text)
    {
        var longer = new StringBuilder(text.Length * 4 / 3 + 4);
        var (wordStart, inTag) = (-1, false);
        for (var index = 0; index <= text.Length; index++)
        {
            var letter = index < text.Length ? text[index] : '\0';
            if (!inTag && char.IsLetter(letter))
            {
                if (wordStart < 0)
                    wordStart = index;
                longer.Append(letter);
                continue;
            }

            if (wordStart >= 0)
            {
                var word = text.AsSpan(wordStart, index - wordStart);
                longer.Append(word[..((word.Length + 2) / 3)].ToString().ToLowerInvariant());
                wordStart = -1;
            }

            if (letter == '<')
                inTag = true;
            else if (letter == '>')
                inTag = false;

            if (index < text.Length)
                longer.Append(letter);
        }

        return longer.ToString();
    }
}
