/*
 * Supplies the HUD notices from the Toasts section of the game data.
 */
namespace Caldrom.Engine.Models;

public sealed class ToastsPublicModel : BasePublicModel<ToastsPublicScheme>
{
    public override string DataName => "tostNotifications";

    protected override ToastsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Toasts;
}
