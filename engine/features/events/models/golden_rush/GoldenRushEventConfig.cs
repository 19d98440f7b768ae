namespace Caldrom.Engine.Models;

public sealed class GoldenRushEventConfig : IOrderCreatorSettings
{
    /// <summary>The orders given when the event starts.</summary>
    public List<int> StartOrderIds = [];

    /// <summary>Seconds for which an order is held.</summary>
    public int OrderHoldTime;

    /// <summary>The unit from which the event's citizens come.</summary>
    public string? CitizenOriginUnit;

    public List<EventShopOffer> offers = [];
    public List<GoldenMovableActorSettingsScheme> MovableActorsSettings = [];
    public List<StaticActorsSettingsScheme> StaticActorsSettings = [];
    public RewardableScheme? FinalReward;

    public Dictionary<int, int> ItemTierToCount { get; set; } = [];

    public List<string> ItemTypeChance { get; set; } = [];
}
