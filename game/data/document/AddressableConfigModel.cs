/*
 * Takes its content from the addressableconfig entry; a missing block, entry or data gives null.
 */
namespace Caldrom.Quenhal.Data;

public sealed class AddressableConfigModel : BasePublicModel<AddressableConfigScheme>, IAddressableConfigModel
{
    public override string DataName => "addressableconfig";

    protected override AddressableConfigScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.addressableconfig?.data;
}
