namespace Caldrom.Quenhal.Data;

public sealed class DialogManagerPrivateScheme : BasePrivateModelScheme
{
    public int UncompleteDialogId;

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["UncompleteDialogId"] = UncompleteDialogId };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        UncompleteDialogId = GetValue<int>("UncompleteDialogId", data);
}
