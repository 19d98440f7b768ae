namespace Caldrom.Quenhal.Config;

/// <summary>Writes the rich-text markup that labels understand.</summary>
public static class TextHelper
{
    public static string WrapByColor(string text, Color color) => WrapByColor(text, "#" + color.ToHex());

    /// <summary>The colour carries its own "#".</summary>
    public static string WrapByColor(string text, string hex) => text.ColorTag(hex);

    public static string WrapByFont(string text, string font, string material) => $"<font=\"{font}\" material=\"{material}\">{text}</font>";

    public static string InsertImage(string name) => $"<sprite name=\"{name}\">";

    public static string Insert(int emoji) => $"<sprite={emoji}>";
}
