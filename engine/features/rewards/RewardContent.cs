namespace Caldrom.Engine.Features;

/// <summary>One line of a reward that has been booked and is now being shown.</summary>
public readonly record struct RewardContent(string Id, int Count, EntityType Type);
