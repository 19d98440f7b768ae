namespace Caldrom.Engine.UI;

public static class TextLabelExtensions
{
    public static void SetTextMaterial(this Label label, TextFontSet set) =>
        label.Style = label.Style with { Weight = set.Font, Effect = set.Material };

    public static void SetEffect(this Label label, TextEffect effect) => label.Style = label.Style with { Effect = effect };

    /// <summary>Shows a number as the player's language writes it, through <see cref="Shown"/>.</summary>
    public static void SetNumber(this Label label, long number) => label.Text = Shown.Number(number);
}
