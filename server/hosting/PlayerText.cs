namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>
/// What a player writes that the server keeps and shows to other players: a name, a message, a note. It holds no control
/// characters, which would reach the other players' screens and logs as they came; a text that may run over lines keeps its line
/// breaks.
/// </summary>
public static class PlayerText
{
    public static bool HasControlCharacters(string text, bool keepsLines = false) =>
        text.Any(letter => char.IsControl(letter) && !(keepsLines && letter == '\n'));

    /// <summary>The text as it came, once it is known to hold no control characters.</summary>
    /// <exception cref="RefusedException">It holds one.</exception>
    public static string Require(string text, string what, bool keepsLines = false) => HasControlCharacters(text, keepsLines)
        ? throw RefusedException.Malformed($"{what} may hold no control characters.")
        : text;
}
