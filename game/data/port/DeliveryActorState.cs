/*
 * Stages of a ship's voyage, saved as numbers through RawState, so reordering or inserting members
 * changes what existing saves mean.
 */
namespace Caldrom.Quenhal.Data;

public enum DeliveryActorState
{
    Undefined,
    WaitForSend,
    InTravel,
    WaitWithRewards,
}
