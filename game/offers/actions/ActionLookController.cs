/*
 * Init pairs reward entries with slots by position and tells each slot whether its item is a unit
 * or an ordinary item. An empty reward or a count that differs from the slots is logged and leaves
 * the slots untouched.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>An offer's reward in slots, one for each reward entry.</summary>
public sealed class ActionLookController : Component
{
    public List<ActionItemSlot> Slots = [];

    [Inject] private readonly IUnitService _unitService = null!;

    public void Init(PurchasableActionPublicScheme offer) => Init(offer.RewardItemsData, offer.coinsIconPath, offer.bucksIconPath, offer.Id);

    public void Init(List<KeyValuePair<string, int>>? itemsData, string? coinsIconPath, string? bucksIconPath, string id)
    {
        if (itemsData is not { Count: > 0 })
        {
            Log.Error("Reward template for the action " + id + " is not defined");
            return;
        }

        // Zip stops at the shorter list, so without this check surplus rewards would vanish unseen
        // or surplus slots would stay unfilled.
        if (itemsData.Count != Slots.Count)
        {
            Log.Error("The number of slots does not match the number of items set in the admin panel");
            return;
        }

        foreach (var (slot, (itemId, count)) in Slots.Zip(itemsData))
            slot.Init(itemId, count, _unitService.IsUnitExists(itemId) ? "units" : "items", coinsIconPath, bucksIconPath);
    }

    public void DisableUI() => Slots.ForEach(slot => slot.Disable());

    public void EnableUI() => Slots.ForEach(slot => slot.Enable());
}
