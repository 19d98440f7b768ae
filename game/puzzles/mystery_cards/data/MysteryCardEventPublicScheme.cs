namespace Caldrom.Quenhal.Data;

public sealed class MysteryCardEventPublicScheme : BaseCompetitionEventPublicScheme, IRatingEventPublicScheme
{
    /// <summary>Seconds for each point of energy.</summary>
    public int nrg_time { get; set; }

    public int nrg_max { get; set; }

    public string? background { get; set; }

    public List<MysteryCardEventLevel> levels { get; set; } = [];

    /// <summary>The chests, by ascending stars.</summary>
    public List<MysteryCardReward> rewards { get; set; } = [];

    public List<MysteryCardIcons> icons { get; set; } = [];

    /// <summary>The scoring. It takes the place of the base record's formulas, which stay empty.</summary>
    public new MysteryCardEventConfig? config { get; set; }

    public List<EventRewardGroupScheme> Groups { get; set; } = [];

    public string? Onboarding { get; set; }

    /// <summary>The seats of a rating room.</summary>
    public int roomsize { get; set; }

    /// <summary>The least and the most points that the server's rivals end the event with.</summary>
    public int[]? RivalPoints { get; set; }

    public bool IsNewRewardReached(int stars, int lastReciewedChest, out int newChestIndex)
    {
        newChestIndex = rewards.Count(reward => reward.StarsCount <= stars) - 1;
        return lastReciewedChest < newChestIndex;
    }

    public int GetTotalStarsForEvent() => rewards.LastOrDefault()?.StarsCount ?? 0;
}
