/*
 * Takes the item pack table out of the game data's configs, giving null when a step on the way
 * there is missing.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ItemPackPublicModel : BasePublicModel<ItemPacksPublicScheme>
{
    public override string DataName => "itempack";

    protected override ItemPacksPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.itempack?.data;
}
