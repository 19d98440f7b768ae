/*
 * Holds the warehouse offer's purchase count and viewed mark, and hands both by reference to the
 * save form.
 */
namespace Caldrom.Quenhal.Data;

public sealed class StockUpgradeActionsPrivateScheme : BasePrivateModelScheme
{
    public int StockWindowActionBuyCount;

    public bool StockWindowActionViewed;

    protected override void Form(SavedForm form)
    {
        form.Key(ref StockWindowActionBuyCount);
        form.Key(ref StockWindowActionViewed);
    }
}
