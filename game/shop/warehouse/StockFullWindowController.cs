namespace Caldrom.Quenhal.Shop;

public sealed class StockFullWindowController : BaseStockFullWindowController
{
    [Inject] private readonly StockManager _stockManager = null!;

    public Offers.ActionsIconController ActionsIconController = null!;

    /// <summary>Whether the player went on to the upgrade. It can still be read when the window has closed.</summary>
    public bool UpgradeSelected { get; private set; }

    protected override void BeforeOpenHook()
    {
        UpgradeSelected = false;
        ActionsIconController.CheckActionsState();
    }

    protected override void OnClickUpgrade()
    {
        UpgradeSelected = true;
        FireClose();
        _stockManager.OpenUpgradeWindow();
    }
}
