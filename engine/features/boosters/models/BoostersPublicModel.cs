/*
 * Looks up booster definitions by id, giving null for an unknown id and an empty set while there
 * is no content.
 */
namespace Caldrom.Engine.Models;

public sealed class BoostersPublicModel : BasePublicModel<BoostersPublicScheme>
{
    public override string DataName => "boosters";

    public BoosterPublicScheme? this[string id] => Content?.GetValueOrDefault(id);

    public BoostersPublicScheme GetAllBoosters() => Content ?? [];

    protected override BoostersPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Boosters;
}
