/*
 * Takes the smart tips out of the super public scheme under the data name "smarttips".
 */
namespace Caldrom.Engine.Models;

public sealed class SmartTipsPublicModel : BasePublicModel<SmartTipsPublicScheme>
{
    public override string DataName => "smarttips";

    protected override SmartTipsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.SmartTips;
}
