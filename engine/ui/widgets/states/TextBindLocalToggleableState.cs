/*
 * Hands the string set for a state to one BindLocale as its key, without parameters.
 */
namespace Caldrom.Engine.UI;

/// <summary>Each setting is a locale key.</summary>
public sealed class TextBindLocalToggleableState<T>(BindLocale bindLocale, params string[] settings) : BaseStatesChange<T, string>(settings)
    where T : struct, IConvertible
{
    protected override void StateChangeImplement(string typeSet) => bindLocale.Localize(typeSet);
}
