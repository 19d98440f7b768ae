namespace Caldrom.Quenhal.Puzzles;

/// <summary>The mystery-card event's chests along its star bar, each with the stars it needs until it is earned.</summary>
public sealed class MysteryCardChestProgress : StarChestProgress<MysteryCardChestItem>
{
    private readonly List<MysteryCardChestItem> _mcChests = [];

    protected override List<MysteryCardChestItem> Chests => _mcChests;

    /// <summary>Writes what each chest needs, once for the chests of this strip.</summary>
    public void UpdateTextValues(IReadOnlyList<MysteryCardReward> rewards) => WriteStarsNeeded([.. rewards.Select(reward => reward.StarsCount)]);
}

/// <summary>One chest of the mystery-card star bar, with the stars it needs.</summary>
public sealed class MysteryCardChestItem : StarChestItem;
