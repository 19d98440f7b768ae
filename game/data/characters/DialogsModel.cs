/*
 * Supplies the dialogs from the game document, or null when it has none.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DialogsModel : BasePublicModel<DialogsScheme>
{
    public override string DataName => "dialogs";

    protected override DialogsScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.Dialogs;
}
