/*
 * Colours text for rich-text labels: the named helpers pass a fixed colour to the string form of
 * ColorTag, which builds the tag. Numbers are first turned into invariant text, so they don't
 * follow the player's language.
 */
namespace Caldrom.Engine.Foundation;

/// <summary>Wraps a text in a rich-text colour tag.</summary>
public static class StringColorExtension
{
    /// <summary>
    /// The colour is written in as given, so a name such as "red" serves as well as a code such as
    /// "#e49600".
    /// </summary>
    public static string ColorTag(this string text, string hex) => $"<color={hex}>{text}</color>";

    public static string ColorTag(this int number, string hex) => number.ToInvariantString().ColorTag(hex);

    public static string ToRed(this string text) => text.ColorTag("red");

    public static string ToBlue(this string text) => text.ColorTag("blue");

    public static string ToYellow(this string text) => text.ColorTag("#e49600");

    public static string ToOrange(this string text) => text.ColorTag("orange");

    public static string ToGreen(this string text) => text.ColorTag("#0AA22E");

    public static string ToLightRed(this string text) => text.ColorTag("#FF7766");

    public static string ToLightRed(this int number) => number.ToInvariantString().ToLightRed();

    public static string ToWhite(this string text) => text.ColorTag("white");

    public static string ToGreenPrice(this string text) => text.ColorTag("#78D056");

    public static string ToRedPrice(this string text) => text.ColorTag("#FF7058");
}
