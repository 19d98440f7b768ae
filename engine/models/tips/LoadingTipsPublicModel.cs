/*
 * Takes the loading tips out of the combined public data, under the name "loadingtips".
 */
namespace Caldrom.Engine.Models;

public sealed class LoadingTipsPublicModel : BasePublicModel<LoadingTipsPublicScheme>
{
    public override string DataName => "loadingtips";

    protected override LoadingTipsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.LoadingTips;
}
