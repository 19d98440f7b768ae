/*
 * Saves the unfinished dialog's id, in a field so that it can be passed by ref.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DialogManagerPrivateScheme : BasePrivateModelScheme
{
    public int UncompleteDialogId;

    protected override void Form(SavedForm form)
    {
        form.Key(ref UncompleteDialogId);
    }
}
