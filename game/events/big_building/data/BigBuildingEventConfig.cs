/*
 * Holds the settings of one big-building event and hands them to order creation as
 * IOrderCreatorSettings; its collections start empty, while the texts and the final reward can be
 * null.
 */
namespace Caldrom.Quenhal.Data;

public sealed class BigBuildingEventConfig : IOrderCreatorSettings
{
    public string? HudIcon { get; set; }

    public string? PointsFormula { get; set; }

    public string? StagesFormula { get; set; }

    public List<int> StartOrderIds { get; set; } = [];

    public Dictionary<int, int> ItemTierToCount { get; set; } = [];

    public List<string> ItemTypeChance { get; set; } = [];

    public int OrderHoldTime { get; set; }

    public List<EventShopOffer> offers { get; set; } = [];

    public RewardableScheme? FinalReward { get; set; }
}
