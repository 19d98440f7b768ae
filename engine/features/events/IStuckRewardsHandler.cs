namespace Caldrom.Engine.Features;

/// <summary>An event observer that may owe the player rewards from an earlier run.</summary>
public interface IStuckRewardsHandler
{
    Task TakeStuckRewards();
}
