/*
 * Matches the reward items of one option with the slots of a look by position, and passes on to
 * all slots a switch between normal and gray. Init must find as many items as there are slots
 * before it fills any of them.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The items of one option of an unlimited offer, one slot each.</summary>
public sealed class UnlimitedOfferLookController : Component
{
    public List<UnlimitedOfferItemSlot> Slots = [];

    [Inject] private readonly IUnitService _unitService = null!;

    public void Init(UnlimitedOfferPublicScheme definition, string optionId)
    {
        var option = definition.offer_rewards.Find(reward => reward.id == optionId);
        if (option?.RewardItemsData is not { Count: > 0 } items)
        {
            Log.Error("Reward template for the offer " + optionId + " is not defined");
            return;
        }

        // Zip stops at the shorter list, so without this check three items in a two-slot look
        // would lose the third unseen.
        if (items.Count != Slots.Count)
        {
            Log.Error("The number of slots does not match the number of items set in the admin panel");
            Node.Active = false;
            return;
        }

        foreach (var (slot, (itemId, count)) in Slots.Zip(items))
            slot.Init(itemId, count, definition, _unitService.IsUnitExists(itemId) ? "units" : "items", option);
    }

    public void EnableUI() => Slots.ForEach(slot => slot.Enable());

    public void DisableUI() => Slots.ForEach(slot => slot.Disable());
}
