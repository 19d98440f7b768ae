/*
 * Colours a label's text with the colour held for the state taken.
 */
namespace Caldrom.Engine.UI;

public sealed class ChangeFontTextColor<T>(Label currentText, params Color[] settings) : BaseStatesChange<T, Color>(settings)
    where T : struct, IConvertible
{
    protected override void StateChangeImplement(Color typeSet) => currentText.Color = typeSet;
}
