namespace Caldrom.Quenhal.Data;

public sealed class CropsPublicModel : BasePublicModel<CropsPublicScheme>
{
    public override string DataName => "crops";

    /// <summary>The unit id of the plain field.</summary>
    public string DefaultField => "field";

    protected override CropsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.Crops;
}
