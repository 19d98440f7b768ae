/*
 * The state of the citizen orders: Form handles the open orders as records and the two numbers as
 * single keys.
 */
namespace Caldrom.Quenhal.Data;

public sealed class CitizenOrderManagerPrivateScheme : BasePrivateModelScheme
{
    public List<CitizenOrderPrivateItem> OpenedOrders = [];

    /// <summary>
    /// CitizenOrderManagerPrivateModel uses this field's name as the key, so renaming the field
    /// changes the key too.
    /// </summary>
    public int StartOrdersTakenCount;

    public int LastOrderCreationTime;

    protected override void Form(SavedForm form)
    {
        form.Records(ref OpenedOrders);
        form.Key(ref StartOrdersTakenCount);
        form.Key(ref LastOrderCreationTime);
    }
}
