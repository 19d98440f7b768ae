/*
 * Sets a canvas group's alpha to the number held for the state taken.
 */
namespace Caldrom.Engine.UI;

public sealed class CanvasGroupAlpaChangeState<T>(CanvasGroup canvasGroup, params float[] settings) : BaseStatesChange<T, float>(settings)
    where T : struct, IConvertible
{
    protected override void StateChangeImplement(float typeSet) => canvasGroup.Alpha = typeSet;
}
