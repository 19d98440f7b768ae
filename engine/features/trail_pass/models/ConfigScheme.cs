namespace Caldrom.Engine.Models;

/// <summary>A trail pass's task amounts and its rewards, one per points level.</summary>
public sealed class ConfigScheme
{
    public AmountOfTasksScheme AmountOfTasks = new();
    public List<PassReward> Rewards = [];
}
