/*
 * Supplies the inaction tips from the game document, or null when it has none.
 */
namespace Caldrom.Quenhal.Data;

public sealed class InactionTipsPublicModel : BasePublicModel<InactionTipsPublicScheme>
{
    public override string DataName => "inactiontip";

    protected override InactionTipsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.InactionTips;
}
