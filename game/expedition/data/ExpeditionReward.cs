namespace Caldrom.Quenhal.Data;

/// <summary>A milestone of an expedition.</summary>
public sealed class ExpeditionReward
{
    public string? RewardTemplate { get; set; }

    public int MissionsToAchieve { get; set; }

    public int Skin { get; set; }
}
