namespace Caldrom.Engine.Map;

public enum WayPointType
{
    Forward,
    Turn,

    /// <summary>Part of a U-turn.</summary>
    TurnBack,
    Crosswalk,

    /// <summary>The last adjustment next to a target.</summary>
    TargetFit,
}
