namespace Caldrom.Engine.Models;

/// <summary>The player's progress in one mission.</summary>
public sealed class MissionScheme
{
    public int Value;
    public bool Done;
    public bool IsCollectedReward;

    public bool IsPossibleToCollectReward() => Done && !IsCollectedReward;
}
