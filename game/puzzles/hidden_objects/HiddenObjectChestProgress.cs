namespace Caldrom.Quenhal.Puzzles;

/// <summary>The hidden-object event's chests along its star bar, each with the stars it needs until it is earned.</summary>
public sealed class HiddenObjectChestProgress : StarChestProgress<HiddenObjectChestItem>
{
    private readonly List<HiddenObjectChestItem> _hoChests = [];

    protected override List<HiddenObjectChestItem> Chests => _hoChests;

    /// <summary>Writes what each chest needs, once for the chests of this strip.</summary>
    public void UpdateTextValues(IReadOnlyList<StarsRewards> rewards) => WriteStarsNeeded([.. rewards.Select(reward => reward.stars)]);
}

/// <summary>One chest of the hidden-object star bar, with the stars it needs.</summary>
public sealed class HiddenObjectChestItem : StarChestItem;
