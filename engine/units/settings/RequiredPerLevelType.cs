namespace Caldrom.Engine.Units;

/// <summary>How an upgrade finds its cost in a table that lists only some levels.</summary>
public enum RequiredPerLevelType
{
    reachable,
    repeated,
    max,
}
