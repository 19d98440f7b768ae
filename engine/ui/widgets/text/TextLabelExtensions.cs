namespace Caldrom.Engine.UI;

public static class TextLabelExtensions
{
    public static void SetTextMaterial(this Label label, TextFontSet set) =>
        label.Style = label.Style with { Weight = set.Font, Effect = set.Material };

    public static void SetEffect(this Label label, TextEffect effect) => label.Style = label.Style with { Effect = effect };

    /// <summary>Shows a number as the player's language writes it, through <see cref="Shown"/>.</summary>
    public static void SetNumber(this Label label, long number) => label.Compose(() => Shown.Number(number));

    /// <summary>A count of things, "×3", in the player's language.</summary>
    public static void SetTimes(this Label label, long count) => label.Compose(() => Shown.Times(count));

    /// <summary>A gain or a loss, "+25", in the player's language.</summary>
    public static void SetSigned(this Label label, long number) => label.Compose(() => Shown.Signed(number));

    /// <summary>Part of a whole, "3/10", in the player's language.</summary>
    public static void SetFraction(this Label label, long have, long need) => label.Compose(() => Shown.Fraction(have, need));

    /// <summary>A share, where 1 is the whole, in the player's language.</summary>
    public static void SetPercent(this Label label, double share) => label.Compose(() => Shown.Percent(share));

    /// <summary>Writes a text composed in code, and composes it again when the player changes the language.</summary>
    public static void Compose(this Label label, Func<string> compose)
    {
        // A label going away, or not yet on a node, is still written, but does not follow the language.
        if (label.Node is { Exists: true })
            label.Node.GetOrAdd<ComposedText>().Compose(compose);
        else
            label.Text = compose();
    }
}
