namespace Caldrom.Engine.Features;

/// <summary>Flies reward icons to the HUD, where they become spendable as they land.</summary>
public interface IFlyRewardWorker
{
    /// <summary>A universal target gets what no other wants, and replaces the universal one before it.</summary>
    void RegisterTarget(ResourceTargetComponent target, bool isUniversal);

    void RemoveTarget(ResourceTargetComponent target);

    /// <summary>Flies entries that are already booked as pending under that tag.</summary>
    void CreateTask(IReadOnlyList<RewardContent> contents, string mechanickTag, RewardViewParams? viewParams);

    /// <inheritdoc cref="CreateTask(IReadOnlyList{RewardContent}, string, RewardViewParams?)"/>
    void CreateTask(RewardContent content, string mechanickTag, RewardViewParams? viewParams);
}
