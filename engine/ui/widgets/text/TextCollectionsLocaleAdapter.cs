using System.Globalization;

namespace Caldrom.Engine.UI;

/// <summary>Joins texts that are already translated into one. Its owner calls it after they have changed.</summary>
public sealed class TextCollectionsLocaleAdapter(Label resultText, params Label[] textsSources) : IUpdateable, IComponentPart
{
    public string FormatString { get; init; } = "{0}: {1}";

    public void CallUpdate() =>
        resultText.Text = string.Format(CultureInfo.InvariantCulture, FormatString, [.. textsSources.Select(source => source.Text)]);
}
