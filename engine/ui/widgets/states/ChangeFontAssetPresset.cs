/*
 * Gives a label the font set held for the state taken.
 */
namespace Caldrom.Engine.UI;

public sealed class ChangeFontAssetPresset<T>(Label currentText, params TextFontSet[] settings) : BaseStatesChange<T, TextFontSet>(settings)
    where T : struct, IConvertible
{
    protected override void StateChangeImplement(TextFontSet typeSet) => currentText.SetTextMaterial(typeSet);
}
