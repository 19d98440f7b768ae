/*
 * Looks up the state it takes among its settings and passes the result to the switches in its
 * lists, which look up their own settings with it. With settings 2 and 0, state 0 sends them 2.
 */
namespace Caldrom.Engine.UI;

/// <summary>Maps a state to another and drives lists of switches with that.</summary>
public sealed class ChangeStatesImplementatCollection<T>(params T[] keysState) : BaseStatesChange<T, T>(keysState)
    where T : struct, IConvertible
{
    public List<ImageChangeSprites<T>> ImageChangesSprites { get; init; } = [];

    public List<ImageChangeColors<T>> ImageChangesColors { get; init; } = [];

    public List<ButtonChangeInteraction<T>> ButtonChange { get; init; } = [];

    public List<GameObjectsTurningSingle<T>> GameObjectTurnSingle { get; init; } = [];

    /// <summary>
    /// The switches are told without force, even when this one was forced, so one that ignores
    /// repeats may stay as it is.
    /// </summary>
    protected override void StateChangeImplement(T typeSet)
    {
        ImageChangesSprites.ForEach(change => change.SetState(typeSet));
        ImageChangesColors.ForEach(change => change.SetState(typeSet));
        ButtonChange.ForEach(change => change.SetState(typeSet));
        GameObjectTurnSingle.ForEach(change => change.SetState(typeSet));
    }
}
