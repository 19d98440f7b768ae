namespace Caldrom.Engine.UI;

/// <summary>Maps a state to on or off (false and true to themselves, by default) and drives up to four switches with that.</summary>
public class ChangeStatesImplementation<T>(params bool[] keysState)
    : BaseStatesChange<T, bool>(keysState.Length > 0 ? keysState : [false, true])
    where T : struct, IConvertible
{
    public ImageChangeSprites<bool>? ImageChangesSprites { get; init; }

    public ImageChangeColors<bool>? ImageChangesColors { get; init; }

    public ButtonChangeInteraction<bool>? ButtonChange { get; init; }

    public GameObjectsTurningSingle<bool>? GameObjectTurnSingle { get; init; }

    protected override void StateChangeImplement(bool typeSet)
    {
        ImageChangesSprites?.SetState(typeSet);
        ImageChangesColors?.SetState(typeSet);
        ButtonChange?.SetState(typeSet);
        GameObjectTurnSingle?.SetState(typeSet);
    }
}
