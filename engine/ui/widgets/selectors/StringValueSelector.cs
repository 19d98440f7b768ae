/*
 * Writes the chosen string, as it stands, into a label on each selection.
 */
namespace Caldrom.Engine.UI;

public sealed class StringValueSelector : CarouselValueSelectorComponent<string>
{
    public required Label Field { get; init; }

    protected override void Display() => Field.Text = CurrentValue;
}
