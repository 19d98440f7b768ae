/*
 * Takes its content from the feedbalance entry; any missing level on the way gives null.
 */
namespace Caldrom.Quenhal.Data;

public sealed class FeedPublicModel : BasePublicModel<FeedPublicScheme>
{
    public override string DataName => "feedbalance";

    protected override FeedPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.feedbalance?.data;
}
