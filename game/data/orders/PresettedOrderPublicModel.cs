/*
 * Finds a hand-written order by type and id together, so one id may recur under different types.
 * The table comes from the ordersbalance config, whose name differs from DataName.
 */
namespace Caldrom.Quenhal.Data;

public sealed class PresettedOrderPublicModel : BasePublicModel<PresettedOrderScheme>
{
    public override string DataName => "orderPresets";

    public OrderPresetItem? Find(string type, int schemeId) => Content?.Find(preset => preset.Type == type && preset.Id == schemeId);

    protected override PresettedOrderScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.ordersbalance?.data;
}
