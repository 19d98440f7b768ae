/*
 * Cleans a translated text in two passes: typographic characters become plain ones, then paired
 * marks become colour tags.
 */
namespace Caldrom.Engine.Models;

/// <summary>Turns the translators' shorthand into the text renderer's tags.</summary>
internal static class LocaleMarkup
{
    private static readonly (string Typed, string Plain)[] InvalidCharacters =
        [("\u2026", "..."), ("\u2019", "'"), ("`", "'"), ("\u2013", "-"), ("\u2500", "-")];

    /// <summary>
    /// The brackets of the last pair stay visible: "[Ann]: hi" becomes
    /// "&lt;color=#594F82&gt;[Ann]:&lt;/color&gt; hi".
    /// </summary>
    private static readonly (string Open, string Close, string OpenTag, string CloseTag)[] Emphases =
    [
        ("<<", ">>", "<color=#2c7d00>", "</color>"),
        ("<*", "*>", "<color=#4658AB>", "</color><font=\"VERDANA SDF\">"),
        ("[", "]:", "<color=#594F82>[", "]:</color>"),
    ];

    public static string ReplaceVars(string text)
    {
        foreach (var (typed, plain) in InvalidCharacters)
            text = text.Replace(typed, plain);

        foreach (var (open, close, openTag, closeTag) in Emphases)
        {
            // A pair is replaced only if both its marks occur, so a lone "[" stays as typed.
            if (text.Contains(open) && text.Contains(close))
                text = text.Replace(open, openTag).Replace(close, closeTag);
        }

        return text;
    }
}
