/*
 * Binds the button to the item pack window, with ItemId read once, when the button is created.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>Opens the packs of one item.</summary>
public sealed class BuyItemPackButtonController : BaseGeneralButtonController
{
    public required string ItemId { get; init; }

    protected override void OnCreate() =>
        Initialize(BuyItemPackWindowController.PrefabName, new BuyItemPackWindowController.Params { ItemId = ItemId });
}
