/*
 * Builds an order from the preset with the given type and number, passing the seed on to its
 * requirements. The reward is copied into a new list, empty if the preset has none; an unknown
 * preset throws.
 */
namespace Caldrom.Quenhal.Commerce;

public sealed class PresettedOrderCreator(PresettedOrderPublicModel presets) : IOrderPresetsService
{
    public OrderContents CreateOrder(string type, int schemeId, int seed)
    {
        var preset = presets.Find(type, schemeId) ?? throw new KeyNotFoundException($"No preset {schemeId} for orders of type '{type}'.");
        return new OrderContents(schemeId, preset.GetRequirement(seed), [.. preset.Reward ?? []]);
    }
}
