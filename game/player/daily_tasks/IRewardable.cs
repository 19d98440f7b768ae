namespace Caldrom.Quenhal.Player;

/// <summary>Something done that pays its materials once.</summary>
public interface IRewardable : ICompleteable, IMaterials
{
    bool IsCollectedReward { get; }

    /// <summary>Takes the point of the screen that the reward flies from.</summary>
    Action<Vector2>? OnCollectReward { get; }
}
