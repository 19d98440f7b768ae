namespace Caldrom.Quenhal.Data;

/// <summary>The plant that each field or tree grows, by unit id.</summary>
public sealed class FarmPublicModel : BasePublicModel<FarmPublicScheme>
{
    public override string DataName => "farmbalance";

    protected override FarmPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.farmbalance?.data;
}
