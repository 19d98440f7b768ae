namespace Caldrom.Quenhal.Commerce;

/// <summary>The port's settings. A ship is called an actor, and times are in seconds.</summary>
public sealed class DeliverySettingsScheme : BaseSettingsScheme
{
    /// <summary>One entry for each ship that the port can ever have.</summary>
    public List<DeliveryMechanicsActorScheme> ActorsConfig { get; set; } = [];

    public string OrdersType { get; set; } = "";

    /// <summary>The voyages of the first orders, counted over all ships.</summary>
    public List<int> TravelTimeList { get; set; } = [];

    public int LateSellsTravelTimeMin { get; set; }

    public int LateSellsTravelTimeMax { get; set; }

    /// <summary>Later voyages last a multiple of this.</summary>
    public int LateSellsTravalTimeDivisibility { get; set; } = 1;

    public string TravelCityBaseKey { get; set; } = "";

    public int TravelCityCount { get; set; }

    public int RewardsMultiplier { get; set; }

    public float TravelAnimationLength { get; set; }

    /// <summary>The presets of the first orders. Every ship takes one when the port opens, whether or not it is owned.</summary>
    public List<int> StartOrderIds { get; set; } = [];

    /// <summary>What the boxes of the first voyages bring back, one item each.</summary>
    public List<string> StartRewardsList { get; set; } = [];

    /// <summary>What one ad takes off a voyage, by step.</summary>
    public List<int> AdsSpeedUp { get; set; } = [];

    /// <summary>The step of <see cref="AdsSpeedUp"/> that applies from each time left upwards.</summary>
    public Dictionary<int, int> SkipTriggerTimes { get; set; } = [];

    public sealed record DeliveryMechanicsActorScheme(int MinCount, int MaxCount);
}
