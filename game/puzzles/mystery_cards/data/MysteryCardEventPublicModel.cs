/*
 * Gives access to the card event definitions by id; missing content or an unknown id yields null,
 * not an exception.
 */
namespace Caldrom.Quenhal.Data;

public sealed class MysteryCardEventPublicModel : BasePublicModel<MysteryCardEventsPublicScheme>
{
    public override string DataName => "mysterycardevents";

    public MysteryCardEventPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override MysteryCardEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.MysteryCardEvents;
}
