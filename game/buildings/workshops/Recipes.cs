/*
 * Looks up craft data by item id through extension members on the item provider, so a caller needs
 * nothing else. CraftCompleteEvent builds on YieldOf and IngredientsOf to describe a finished
 * craft.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>What workshops and the foundry read from the item table.</summary>
public static class Recipes
{
    extension(IItemProvider items)
    {
        // The filter is lazy: Config.Power is compared with the unit id while the caller
        // enumerates, and again on a second pass.
        public IEnumerable<ItemBalanceConfig> RecipesOf(string unitId) =>
            items.GetItems().Values.Select(item => item.Config).Where(config => config.Power == unitId);

        // An item without a recipe gives an empty list, and the result is a new list.
        public List<KeyValuePair<string, int>> IngredientsOf(string craftId) => [.. items.GetItemSheme(craftId).Config.Recipe ?? []];

        public List<KeyValuePair<string, int>> YieldOf(string craftId) => [.. items.GetItemSheme(craftId).Config.Out ?? []];

        public GameEventSignal CraftCompleteEvent(string craftId, string mechanicsKey)
        {
            var config = items.GetItemSheme(craftId).Config;
            return new GameEventSignal(BaseGameEvents.CraftCompleted)
                .Add(EventParams.Amount, config.CraftAmount)
                .Add(EventParams.ID, craftId)
                .Add(EventParams.CraftPower, config.Power)
                .Add(EventParams.ItemsGet, items.YieldOf(craftId))
                .Add(EventParams.ItemsSpent, items.IngredientsOf(craftId))
                .Add(EventParams.Mechanick, mechanicsKey);
        }
    }
}
