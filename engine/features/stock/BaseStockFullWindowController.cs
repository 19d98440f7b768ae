/*
 * Shows the warehouse-full window: its picture loads as part of opening, and the upgrade button
 * runs the action that the subclass supplies.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseStockFullWindowController : BaseWindowController
{
    public const string PrefabName = "StockFullWindow";

    public BigSpriteLoader AmbarImage = null!;
    public Button UpgradeButton = null!;

    public override void Initialize() => UpgradeButton.SetListener(OnClickUpgrade);

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(AmbarImage);

    protected abstract void OnClickUpgrade();
}
