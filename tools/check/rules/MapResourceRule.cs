/*
 * Checks map resources in both directions, from units to balance rows and from rows back to units,
 * then the interactable animals by similar means. Rewards are stored as ranges, which Counted
 * turns into the key and count pairs that NeedsItems takes together with the plain costs.
 */
using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Tools;

/// <summary>Every map resource has its balance, whose costs, rewards, stages and characters all exist; and so does every animal.</summary>
internal sealed class MapResourceRule : IContentRule
{
    private const string Table = "data/configs/mapResourcesConfig";
    private const string AnimalTable = "data/configs/interactableanimals";

    public IEnumerable<Problem?> Check(CheckedContent content)
    {
        var balance = content.Get<MapResourcePublicModel>().LoadedContent;
        // This loop finds units without a row; the next one goes through the rows, and so finds
        // those without a unit.
        foreach (var (id, unit) in content.Units.Where(unit => unit.Value.Type == UnitType.MapResource))
            yield return content.At("data/units", id).Require(balance.ContainsKey(id), $"the map resource has no row in '{Table}'");

        foreach (var (id, scheme) in balance)
        {
            var row = content.At(Table, id);
            // Only the first config entry is looked at, and the row must have one, or the index
            // throws.
            var config = scheme.Config[0];
            yield return row.NeedsUnit(id);
            foreach (var problem in row.NeedsItems(config.Required, Counted(config.RewardItem), Counted(config.BonusItem), Counted(config.MiscReward),
                Counted(config.QuestRewardItem), Counted(config.DropRewardItem)))
                yield return problem;
            // An empty value means there is no next stage to look for. The stage is sought among
            // the balance rows, not among the units.
            if (!string.IsNullOrEmpty(config.transforming))
                yield return row.Require(balance.ContainsKey(config.transforming), $"its next stage '{config.transforming}' has no row");
            foreach (var personage in config.RequirePersonages)
                yield return row.Require(Enum.TryParse<PersonageName>(personage, out _), $"there is no character '{personage}'");
        }

        foreach (var (id, animal) in content.Get<InteractableAnimalsPublicModel>().LoadedContent)
        {
            var config = animal.Config[0];
            var row = content.At(AnimalTable, id);
            // Surplus counts pass: three levels accept three counts or more, but not two.
            yield return row.Require(config.Count.Length >= config.Level.Length, "it has fewer counts than levels");
            foreach (var problem in row.NeedsItems(config.Required, Counted(config.RewardItem), Counted(config.BonusItem)))
                yield return problem;
        }
    }

    /// <summary>
    /// Takes the Y of each range as the count, so (2, 5) becomes 5, and a null range becomes 0
    /// while its key is still checked.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, int>> Counted(Dictionary<string, Vector2Int?> ranges) =>
        ranges.Select(range => KeyValuePair.Create(range.Key, range.Value?.Y ?? 0));
}
