namespace Caldrom.Quenhal.Data;

/// <summary>The dialog in progress, so that it resumes after a restart. 0 is none.</summary>
public sealed class DialogManagerPrivateModel : BaseRuntimeModel<DialogManagerPrivateScheme>
{
    public override string DataName => "dialogData";

    public void SetDialogInProgress(int id) => Set(ref Data.UncompleteDialogId, id, nameof(Data.UncompleteDialogId));

    public int GetUncompletedDialog() => Data.UncompleteDialogId;
}
