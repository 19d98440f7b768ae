using System.Globalization;

namespace Caldrom.Engine.UI;

/// <summary>Joins texts that are already translated into one. Its owner calls it after they have changed.</summary>
public sealed class TextCollectionsLocaleAdapter(Label resultText, params Label[] textsSources) : IUpdateable, IComponentPart
{
    /// <summary>How the texts are joined; without one, the first is a label of the second, as the language writes a label.</summary>
    public string? FormatString { get; init; }

    public void CallUpdate() => resultText.Text = FormatString is null && textsSources is [var label, var value]
        ? Shown.Labelled(label.Text, value.Text)
        : string.Format(CultureInfo.InvariantCulture, FormatString ?? "{0} {1}", [.. textsSources.Select(source => source.Text)]);
}
