/*
 * Takes the lamp balance list out of the shared configs and looks lamps up by id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class LampBalancePublicModel : BasePublicModel<LampBalancePublicScheme>
{
    public override string DataName => "lampbalance";

    /// <summary>
    /// Falls back to LampBalanceElement.Null for an unknown id or absent content, so callers must
    /// compare with that element, not with null.
    /// </summary>
    public LampBalanceElement GetSchemeById(string lampId) => Content?.Find(lamp => lamp.id == lampId) ?? LampBalanceElement.Null;

    protected override LampBalancePublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.lampbalance?.data;
}
