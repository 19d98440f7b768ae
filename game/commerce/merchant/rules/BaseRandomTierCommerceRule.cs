/*
 * Proposes goods for one tier, which each subclass passes in and which also forms the Key. Propose
 * shuffles the fitting items once, then yields without end while there are any; the base class
 * stops it at the required count. Each amount is drawn up to a ceiling that GetCount takes from
 * the town's fields and the settings.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>Random unlocked items of one tier, in amounts that grow with the town. None is repeated until all have been offered.</summary>
public abstract class BaseRandomTierCommerceRule(int tier) : BaseCommerceRule<RandomTierCommerceRuleScheme>
{
    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly UnitCountByCitizenPublicModel _unitCounts = null!;
    [Inject] private readonly CitizensManager _citizens = null!;

    public override string Key => $"RandomTier{tier}Rule";

    protected override IEnumerable<KeyValuePair<string, int>> Propose(
        List<string> usedMaterials, int requiredCount, RandomTierCommerceRuleScheme scheme)
    {
        var candidates = _items.GetItems()
            .Where(item => item.Value.IsBuyable && item.Value.Config.Tier == tier && item.Value.Config.Level <= _player.Level)
            .Where(item => !usedMaterials.Contains(item.Key) && item.Value.Config.Id.Length > 0)
            .Select(item => item.Key)
            .ToList()
            .Shuffle();

        // Past the end of the shuffled list the draw falls back to a random element, so repeats
        // begin there. With no candidates nothing is yielded, and the slots are left to later
        // rules. The upper bound of Range is exclusive, hence the + 1.
        for (var drawn = 0; candidates.Count > 0; drawn++)
            yield return new(candidates.TryGet(drawn) ?? candidates.GetRandomElement(), Rng.Range(1, GetCount(scheme) + 1));
    }

    private int GetCount(RandomTierCommerceRuleScheme scheme)
    {
        // For example, 12 fields at a multiplier of 0.5 give 6, which an ItemsMaxCount of 4 cuts
        // to 4, so amounts run from 1 to 4. The floor of 1 is applied last and holds even when the
        // settings give 0.
        var scale = _unitCounts.GetUnitMaxCount("field", _citizens.Citizens) * scheme.ItemsCountMultiplier;
        return Maths.RoundToInt(MathF.Max(1, MathF.Min(scale, scheme.ItemsMaxCount)));
    }
}
