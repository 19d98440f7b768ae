namespace Caldrom.Quenhal.Commerce;

public sealed class MarketPublickScheme : BaseSettingsScheme
{
    public string OrderType { get; set; } = "";

    public List<ConfigByLevel> ByLevelConfig { get; set; } = [];

    /// <summary>The presets of the first orders.</summary>
    public List<int> StartOrderIds { get; set; } = [];

    public List<string> Characters { get; set; } = [];

    public List<string> Cars { get; set; } = [];

    /// <summary>Here the count is that of the wagons, and the hold is the wait after declining an order.</summary>
    public sealed class ConfigByLevel : OrderConfigByLevel
    {
        /// <summary>The id of a reward template.</summary>
        public string FinalReward { get; set; } = "";

        public string? PointId { get; set; }

        public float MultiplierPointFrom { get; set; }

        public float MultiplierPointTo { get; set; }

        /// <summary>The finished trails that it takes, besides the level.</summary>
        public int WagonComplete { get; set; }
    }
}
