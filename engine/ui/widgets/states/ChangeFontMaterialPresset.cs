/*
 * Gives a label the text effect held for the state taken.
 */
namespace Caldrom.Engine.UI;

public sealed class ChangeFontMaterialPresset<T>(Label currentText, params TextEffect[] settings)
    : BaseStatesChange<T, TextEffect>(settings)
    where T : struct, IConvertible
{
    protected override void StateChangeImplement(TextEffect typeSet) => currentText.SetEffect(typeSet);
}
