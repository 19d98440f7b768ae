/*
 * Exposes the whole "configs" block as one model, beside the models that take single entries.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ConfigsPublicModel : BasePublicModel<ConfigsPublicScheme>
{
    public override string DataName => "configs";

    protected override ConfigsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs();
}
